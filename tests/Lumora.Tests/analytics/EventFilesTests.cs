/*
 * Checks how analytics events are kept as numbered log files in a folder and read back as packs to
 * upload. Events go in through the packer's PushEvent, or straight into a file through FileSystem;
 * TryToPopEvents then picks the lowest usable file, and RemovePackFromFileSystem deletes it once
 * it is done with. The tests damage, rename or oversize files between those steps to fix which
 * files are dropped, which are kept and which lines survive.
 */
using System.Text;
using TLAnalyticsSpace;

namespace Lumora.Tests;

public sealed class EventFilesTests : IDisposable
{
    private const string Key = "Ky7Vk2Xa9Tm4Gw1Ns6Lh3Dq8Zb5Cy0Rf";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case works in an empty
    /// folder of its own, which Dispose deletes.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("lumora-events-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private TLAnalytics.EventsToFileSystemPacker Packer(out TLAnalytics.FileSystem files)
    {
        files = new TLAnalytics.FileSystem(Key, _folder);
        return new TLAnalytics.EventsToFileSystemPacker(files, 0);
    }

    /// <summary>
    /// Takes the event text alone, without the "&amp;" and line end that follow it in the file.
    /// </summary>
    private static string KeyedHash(string line)
    {
        var inner = System.Security.Cryptography.MD5.HashData(Encoding.ASCII.GetBytes(line));
        return Convert.ToBase64String(System.Security.Cryptography.MD5.HashData([.. inner, .. Encoding.ASCII.GetBytes(Key)]));
    }

    private string Text(TLAnalytics.IEventsPack pack) => Encoding.UTF8.GetString(pack.Data);

    [Fact]
    public void Each_event_gets_a_file_of_its_own_and_files_are_sent_lowest_number_first_by_value()
    {
        var packer = Packer(out var files);
        packer.PushEvent("{\"a\":1}");
        packer.PushEvent("{\"b\":\"x&y\"}");
        Xunit.Assert.Equal(["0", "1"], files.GetAllFileNames());
        // The line, "&", the Base64 of MD5(MD5(line) + key), CR LF.
        Xunit.Assert.Equal("{\"a\":1}&" + KeyedHash("{\"a\":1}") + "\r\n", File.ReadAllText(Path.Combine(_folder, "log_0.dat")));
        // The numbers become 2 and 10 because the two possible orders differ there: as text "10"
        // sorts before "2", by value 2 comes first. The log_x.dat file has no number and must not
        // disturb the choice.
        File.Move(Path.Combine(_folder, "log_1.dat"), Path.Combine(_folder, "log_10.dat"));
        File.Move(Path.Combine(_folder, "log_0.dat"), Path.Combine(_folder, "log_2.dat"));
        File.WriteAllText(Path.Combine(_folder, "log_x.dat"), "");

        var first = packer.TryToPopEvents()!;
        Xunit.Assert.Equal(2, first.PackId);
        Xunit.Assert.Equal("{\"a\":1}\n", Text(first));
        // Popping leaves the file in place; only this removal lets the next pop reach number 10.
        packer.RemovePackFromFileSystem(first);
        var second = packer.TryToPopEvents()!;
        Xunit.Assert.Equal(10, second.PackId);
        // The "&" inside the event's own value must not be taken for the one in front of the hash.
        Xunit.Assert.Equal("{\"b\":\"x&y\"}\n", Text(second));
    }

    [Theory]
    [InlineData("torn")]
    [InlineData("wrong key")]
    [InlineData("empty")]
    public void A_file_without_an_intact_line_is_dropped_so_the_files_behind_it_still_go(string damage)
    {
        var packer = Packer(out var files);
        packer.PushEvent("{\"n\":\"first\"}");
        packer.PushEvent("{\"n\":\"second\"}");
        var first = Path.Combine(_folder, "log_0.dat");
        var line = File.ReadAllText(first);
        // The line is 40 characters: 13 of JSON, "&", 24 of hash and CR LF. Cutting 10 leaves 16
        // characters of the hash. The wrong-key line is complete, so only checking the hash can
        // reject it.
        File.WriteAllText(first, damage switch
        {
            "torn" => line[..(line.Length - 10)],
            "wrong key" => "{\"n\":\"first\"}&" + new TLAnalytics.FileSystem("another key of thirty-two chars!", _folder).Hash("{\"n\":\"first\"}") + "\r\n",
            _ => "",
        });

        var pack = packer.TryToPopEvents()!;
        Xunit.Assert.Equal(1, pack.PackId);
        Xunit.Assert.Equal("{\"n\":\"second\"}\n", Text(pack));
        // The pop itself deletes the damaged file; no removal was asked for.
        Xunit.Assert.False(File.Exists(first));
    }

    /// <summary>The real files, with an I/O error on every read of one of them.</summary>
    private sealed class FailingRead(TLAnalytics.FileSystem files, string failing) : TLAnalytics.IFileSystem
    {
        public IReadOnlyList<string> GetAllFileNames() => files.GetAllFileNames();
        public void CreateEmptyFile(string fileName) => files.CreateEmptyFile(fileName);
        public void PushEventToFile(string fileName, string eventData) => files.PushEventToFile(fileName, eventData);
        /// <summary>
        /// Null means the read failed, which differs from an empty file: an empty one is dropped
        /// when another file follows, an unreadable one is kept.
        /// </summary>
        public byte[]? TryToReadFile(string fileName) => fileName == failing ? null : files.TryToReadFile(fileName);
        public int? GetFileLinesCount(string fileName) => files.GetFileLinesCount(fileName);
        public void RemoveFile(string fileName) => files.RemoveFile(fileName);
    }

    [Theory]
    [InlineData("over the size cap")]
    [InlineData("an I/O error")]
    public void A_file_that_cannot_be_read_is_kept_and_the_files_behind_it_still_go(string failure)
    {
        var files = new TLAnalytics.FileSystem(Key, _folder);
        var packer = new TLAnalytics.EventsToFileSystemPacker(failure == "an I/O error" ? new FailingRead(files, "0") : files, 0);
        packer.PushEvent("{\"n\":\"first\"}");
        packer.PushEvent("{\"n\":\"second\"}");
        var first = Path.Combine(_folder, "log_0.dat");
        if (failure == "over the size cap")
        {
            var line = File.ReadAllText(first);
            // Every repeated line is intact, so size alone is the obstacle: 4194304 / 40 + 1 =
            // 104858 lines of 40 bytes make 4194320, just over 4 MiB.
            File.WriteAllText(first, string.Concat(Enumerable.Repeat(line, 4 * 1024 * 1024 / line.Length + 1)));
        }

        var pack = packer.TryToPopEvents()!;
        Xunit.Assert.Equal(1, pack.PackId);
        Xunit.Assert.Equal("{\"n\":\"second\"}\n", Text(pack));
        packer.RemovePackFromFileSystem(pack);
        // Asks the real file system, not the failing wrapper: the delivered file is gone and the
        // unreadable one is still there for a later try.
        Xunit.Assert.Equal(["0"], files.GetAllFileNames());
    }

    [Fact]
    public void A_damaged_newest_file_waits_and_only_its_intact_lines_are_sent()
    {
        var packer = Packer(out var files);
        files.PushEventToFile("0", "{\"n\":1}");
        File.AppendAllText(Path.Combine(_folder, "log_0.dat"), "{\"n\":2}&AAAA\r\n");
        files.PushEventToFile("0", "{\"n\":3}");
        File.AppendAllText(Path.Combine(_folder, "log_0.dat"), "{\"n\":4}&" + KeyedHash("{\"n\":4}")[..9]);
        Xunit.Assert.Equal("{\"n\":1}\n{\"n\":3}\n", Text(packer.TryToPopEvents()!));

        File.WriteAllText(Path.Combine(_folder, "log_0.dat"), "{\"n\":2}&AAAA\r\n");
        // With no intact line there is nothing to send, yet the file stays because no file with a
        // higher number follows it; in the damaged-file test above, file 1 did.
        Xunit.Assert.Null(packer.TryToPopEvents());
        Xunit.Assert.True(File.Exists(Path.Combine(_folder, "log_0.dat")));
    }
}
