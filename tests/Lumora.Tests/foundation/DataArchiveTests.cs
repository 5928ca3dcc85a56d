/*
 * Checks the data archive from its byte layout to the choice between built-in, cached and cloud
 * copies at start-up. A test places copies through the fixture, calls Init, which runs frames
 * until the archive is ready or a fatal error arrives, and then reads the text of conf.json, the
 * version, the cache file and the server's requests. Archives carry their version as text ("v5"
 * for version 5), so the content shows which copy won. Copies must be placed before Init, which
 * makes the choice.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using Lumora.ArchiveBuilder;
using Lumora.DataCache;

namespace Lumora.Tests;

/// <summary>
/// The fixture sets an environment variable, which the whole process shares. Test classes in one
/// xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(ProcessEnvironmentCollection.Name)]
public sealed class DataArchiveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each theory row gets its
    /// own server and game.
    /// </summary>
    private readonly ArchiveFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Archive_bytes_are_an_encrypted_header_block_and_a_separately_encrypted_body()
    {
        var archive = ArchiveFixture.Archive(7);
        var key = CheatsDefine.DATA_CACHE_MANAGER_KEY;

        // The header is 8 bytes, a little-endian version and a CRC of those four bytes, which
        // padding turns into one 16-byte block.
        var header = AES.DecryptBinary(archive, 0, 16, key);
        Xunit.Assert.Equal(8, header.Length);
        Xunit.Assert.Equal(7, BinaryPrimitives.ReadInt32LittleEndian(header));
        Xunit.Assert.Equal(Crc32.CalculateBytes(header[..4], 0xFFFFFFFF), header[4..8]);

        // The body is encrypted on its own from offset 16: the version again in 4 bytes, the MD5
        // of the zip in 16, then the zip from byte 20.
        var body = AES.DecryptBinary(archive, 16, archive.Length - 16, key);
        Xunit.Assert.Equal(7, BinaryPrimitives.ReadInt32LittleEndian(body));
        Xunit.Assert.Equal(MD5.HashData(body[20..]), body[4..20]);
        using var zip = new ZipArchive(new MemoryStream(body[20..]));
        Xunit.Assert.Equal(new[] { "conf.json", "1.json" }, zip.Entries.Select(e => e.FullName));
    }

    public enum Case { BuiltInNewer, CacheNewer, CacheEqual, CloudNewer, CloudBroken, CacheBroken, CloudOlderOtherDigest }

    [Theory]
    [InlineData(Case.BuiltInNewer, "v5", 5, false)]
    [InlineData(Case.CacheNewer, "v6", 6, true)]
    [InlineData(Case.CacheEqual, "v5", 5, true)]
    [InlineData(Case.CloudNewer, "v8", 8, true)]
    [InlineData(Case.CloudBroken, "v5", 5, false)]
    [InlineData(Case.CacheBroken, "v5", 5, false)]
    [InlineData(Case.CloudOlderOtherDigest, "v5", 5, false)]
    public void The_archive_in_use_is_the_newest_sound_copy(Case c, string conf, int version, bool cacheAfter)
    {
        // The built-in copy is version 5 in each case, so "v5" means that the other copy lost or
        // was rejected.
        _f.SetBuiltIn(ArchiveFixture.Archive(5));
        switch (c)
        {
            case Case.BuiltInNewer: _f.SetCache(ArchiveFixture.Archive(4)); break;
            case Case.CacheNewer: _f.SetCache(ArchiveFixture.Archive(6)); break;
            case Case.CacheEqual: _f.SetCache(ArchiveFixture.Archive(5)); break;
            case Case.CloudNewer: _f.SetCloud(ArchiveFixture.Archive(8), 8); break;
            // The hash line is made from the damaged bytes as well, so the table agrees with the
            // download and the archive's own checks have to reject it.
            case Case.CloudBroken: _f.SetCloud(ArchiveFixture.Damaged(ArchiveFixture.Archive(8)), 8); break;
            // The header still reads as version 6, so this cache looks newer until its body fails;
            // then the built-in copy takes over and the file is deleted.
            case Case.CacheBroken: _f.SetCache(ArchiveFixture.Damaged(ArchiveFixture.Archive(6))); break;
            // The digest differs from the local one, but version 4 is below 5, so the archive must
            // not even be requested.
            case Case.CloudOlderOtherDigest: _f.SetCloud(ArchiveFixture.Archive(4), 4); break;
        }
        var versions = new List<int?>();
        _f.Manager.OnUpdateVersion += () => versions.Add(_f.Manager.ArchiveVersion);

        Xunit.Assert.True(_f.Init());

        Xunit.Assert.Equal(conf, _f.Conf);
        Xunit.Assert.Equal(version, _f.Manager.ArchiveVersion);
        // The last report is compared, since earlier ones may name a copy that was given up later.
        Xunit.Assert.Equal(version, versions[^1]);
        Xunit.Assert.Equal(cacheAfter, File.Exists(_f.CachePath));
        if (c == Case.CloudNewer) Xunit.Assert.Equal(ArchiveFixture.Archive(8), File.ReadAllBytes(_f.CachePath));
        if (c == Case.CloudOlderOtherDigest) Xunit.Assert.DoesNotContain(ArchiveFixture.ArchivePath, _f.Server.Requests);
    }

    [Fact]
    public void A_cache_file_over_the_size_limit_is_deleted_with_a_log_line_and_the_built_in_copy_is_used()
    {
        _f.SetBuiltIn(ArchiveFixture.Archive(5));
        _f.SetCache(ArchiveFixture.Archive(6));
        // Its header still names a newer version; the rest is a sparse run of zeros past the limit.
        using (var cache = new FileStream(_f.CachePath, FileMode.Open)) cache.SetLength(DataCacheManager.ARCHIVE_MAX_BYTES + 1L);

        Xunit.Assert.True(_f.Init());
        Xunit.Assert.Equal("v5", _f.Conf);
        Xunit.Assert.False(File.Exists(_f.CachePath));
        Xunit.Assert.Contains("DataCacheManager: the cache file '_archivedata.bytes' is larger than 16777216 bytes; deleted.", string.Join("\n", _f.Game.Log.Messages));
    }

    [Fact]
    public void A_hash_table_over_its_size_limit_is_not_read_and_the_local_copy_stays()
    {
        _f.SetBuiltIn(ArchiveFixture.Archive(5));
        _f.SetCloud(ArchiveFixture.Archive(8), 8);
        // The first line is valid and offers version 8. The 4000 well-formed lines after it add
        // about 86,900 bytes, so size alone is the reason for refusal.
        var line = ArchiveWriter.HashLine(DataCacheManager.ARCHIVE_DATA_FILE_NAME, ArchiveFixture.Archive(8), 8) + "\n";
        _f.Server.Serve(ArchiveFixture.HashPath, line + string.Concat(Enumerable.Range(0, 4000).Select(i => "level" + i + ".json:AQ==:1\n")));

        Xunit.Assert.True(_f.Init());
        Xunit.Assert.Equal("v5", _f.Conf);
        Xunit.Assert.DoesNotContain(ArchiveFixture.ArchivePath, _f.Server.Requests);
        Xunit.Assert.Contains("DataCacheManager: the hash table is larger than 65536 bytes; not read.", string.Join("\n", _f.Game.Log.Messages));
    }

    [Fact]
    public void A_cloud_copy_equal_to_the_local_one_is_not_downloaded()
    {
        var archive = ArchiveFixture.Archive(5);
        _f.SetBuiltIn(archive);
        _f.SetCloud(archive, 5);
        Xunit.Assert.True(_f.Init());
        // Shows that the table was fetched, so the missing download comes from the comparison and
        // not from a skipped cloud check.
        Xunit.Assert.Contains(ArchiveFixture.HashPath, _f.Server.Requests);
        Xunit.Assert.DoesNotContain(ArchiveFixture.ArchivePath, _f.Server.Requests);
    }

    [Fact]
    public void A_download_later_than_five_seconds_leaves_the_local_copy_for_this_run()
    {
        _f.SetBuiltIn(ArchiveFixture.Archive(5));
        // The table offers version 9, so a download starts, and the stalled path never answers it.
        _f.Server.Serve(ArchiveFixture.HashPath, "_archivedata.bytes:AAAAAAAAAAAAAAAAAAAAAA==:9\n");
        _f.Server.Stall(ArchiveFixture.ArchivePath);
        var start = _f.Game.Runtime.Time.UnscaledTimeSinceStart;
        // Stops scaled time, so the wait ends only if the time limit counts unscaled time.
        _f.Game.Runtime.Time.TimeScale = 0;
        Xunit.Assert.True(_f.Init(maxFrames: 2000));
        Xunit.Assert.Equal("v5", _f.Conf);
        Xunit.Assert.InRange(_f.Game.Runtime.Time.UnscaledTimeSinceStart - start, 5.0, 5.2);
    }

    /// <summary>
    /// In order: a name listed twice, an empty line between entries, a fourth field, a digest that
    /// is not base64, and a version that is not a number. One bad line rejects the whole table,
    /// even beside a good entry for the archive.
    /// </summary>
    [Theory]
    [InlineData("_archivedata.bytes:{0}:9\n_archivedata.bytes:{0}:9\n")]
    [InlineData("_archivedata.bytes:{0}:9\n\nother:{0}:1\n")]
    [InlineData("_archivedata.bytes:{0}:9:x\n")]
    [InlineData("_archivedata.bytes:not base64:9\n")]
    [InlineData("_archivedata.bytes:{0}:nine\n")]
    public void A_malformed_hash_table_keeps_the_local_copy_without_a_download(string table)
    {
        _f.SetBuiltIn(ArchiveFixture.Archive(5));
        // Version 9 is really there to fetch, so the absent request proves that the table was
        // refused.
        _f.Server.Serve(ArchiveFixture.ArchivePath, ArchiveFixture.Archive(9));
        _f.Server.Serve(ArchiveFixture.HashPath, string.Format(System.Globalization.CultureInfo.InvariantCulture, table, "AAAAAAAAAAAAAAAAAAAAAA=="));
        Xunit.Assert.True(_f.Init());
        Xunit.Assert.Equal("v5", _f.Conf);
        Xunit.Assert.DoesNotContain(ArchiveFixture.ArchivePath, _f.Server.Requests);
    }

    [Fact]
    public void Hash_table_lines_accept_any_line_end_a_byte_order_mark_and_a_signed_padded_version()
    {
        // One input mixes a byte order mark, CRLF, a lone CR and a last line without an end; " +3
        // " must read as 3.
        var table = DataCacheManager.ParseHashtable(System.Text.Encoding.UTF8.GetBytes("\uFEFFa:AAAAAAAAAAAAAAAAAAAAAA==: +3 \r\nb:AQ==:-1\rc:AQ==:2"))!;
        Xunit.Assert.Equal(3, table.GetVersion("a"));
        Xunit.Assert.Equal(-1, table.GetVersion("b"));
        Xunit.Assert.Equal(2, table.GetVersion("c"));
        Xunit.Assert.True(table.TestHash("b", new byte[] { 1 }));
        // Names are case-sensitive, and an unknown name gives null.
        Xunit.Assert.Null(table.GetVersion("A"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_unreadable_built_in_copy_or_a_body_version_mismatch_is_the_fatal_archive_error(bool unreadableHeader)
    {
        // Five bytes are too short for the 16-byte header block. The other archive has a sound
        // header of version 5 over a body that says 6. No cache or cloud copy exists to fall back
        // on.
        _f.SetBuiltIn(unreadableHeader ? new byte[5] : ArchiveFixture.Archive(5, bodyVersion: 6));
        Xunit.Assert.False(_f.Init());
        Xunit.Assert.Equal(Lumora.Error.eErrorCode.LOAD_DATA_ARCHIVE, Lumora.Error.ErrorContext.Inst.LastError!.Code);
        if (!unreadableHeader) Xunit.Assert.Null(_f.Manager.ArchiveVersion);
    }

    [Fact]
    public void Files_are_found_by_their_exact_name_and_only_once_the_archive_is_ready()
    {
        _f.SetBuiltIn(ArchiveFixture.Archive(5));
        // Before Init a lookup returns null and logs an assert; it does not throw.
        Xunit.Assert.Null(_f.Manager.GetCachedFileData("conf.json"));
        Xunit.Assert.Contains(_f.Game.Log.Asserts, a => a.EndsWith("Not loaded data", StringComparison.Ordinal));

        Xunit.Assert.True(_f.Init());
        Xunit.Assert.Equal("{}"u8.ToArray(), _f.Manager.GetCachedFileData("1.json"));
        Xunit.Assert.Null(_f.Manager.GetCachedFileData("Conf.json"));
        Xunit.Assert.Null(_f.Manager.GetCachedFileData("2.json"));
    }

    [Fact]
    public void The_archive_key_never_reaches_the_log()
    {
        _f.SetBuiltIn(ArchiveFixture.Damaged(ArchiveFixture.Archive(5)));
        // Ten bytes cannot hold a header block. With both local copies broken, Init runs through
        // its failure paths, and its result does not matter here.
        _f.SetCache(new byte[10]);
        _f.Init();
        // Without this, the next check would pass on an empty log.
        Xunit.Assert.NotEmpty(_f.Game.Log.Messages);
        Xunit.Assert.DoesNotContain(_f.Game.Log.Messages, m => m.Contains(CheatsDefine.DATA_CACHE_MANAGER_KEY, StringComparison.Ordinal));
    }
}
