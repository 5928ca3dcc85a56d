/*
 * Checks how a device id is built, verified, stored and tied to a data folder, along with the
 * Base32 coding it uses. Generate derives the id from the device and a salt, TestUdid verifies its
 * check value, and the Udid property prefers a valid stored id over a derived one. The tests
 * change process-wide state, namely an environment variable and App.Runtime, so the class belongs
 * to a shared xUnit collection, whose tests do not run in parallel with each other.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Lumora.Engine;
using UDID;

namespace Lumora.Tests;

[Collection(ProcessEnvironmentCollection.Name)]
public sealed class UdidTests : IDisposable
{
    private readonly GameHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_id_is_48_base32_letters_of_a_check_value_and_a_salted_digest_of_the_device()
    {
        var udid = UdidGenerator.Inst.Udid;

        // The id packs 4 check bytes and 26 digest bytes: 30 bytes are 240 bits, which at 5 bits a
        // letter make 48 letters without padding.
        Xunit.Assert.Equal(48, udid.Length);
        Xunit.Assert.All(udid, c => Xunit.Assert.Contains(c, Base32.ALPHABET));
        var bytes = Base32.Decode(udid)!;
        var digest = SHA256.HashData(Encoding.ASCII.GetBytes(HeadlessHost.DeviceIdentifier + CheatsDefine.UDID_GEN_KEY));
        Xunit.Assert.Equal(digest[..26], bytes[4..]);
        // The check value covers the digest part followed by a second key and is stored with its
        // low byte first. Changing the layout or either key makes ids that are already stored fail
        // the test or differ from new ones.
        var check = Crc32.Calculate(bytes[4..].Concat(Encoding.ASCII.GetBytes(CheatsDefine.UDID_CRC_KEY)).ToArray(), 0xFFFFFFFF);
        Xunit.Assert.Equal(check, BinaryPrimitives.ReadUInt32LittleEndian(bytes));
        Xunit.Assert.Equal(udid, _game.Runtime.Preferences.GetString(UdidGenerator.PREFS_KEY));
        // Made outside a frame: the save reaches the disk off the main thread.
        _game.Runtime.Writes.Flush();
        Xunit.Assert.True(File.Exists(_game.Runtime.Preferences.FilePath));
    }

    /// <summary>
    /// The first case swaps one letter for a different one, choosing 'b' where 'a' already stands
    /// so that the text really changes. The second keeps the letters but changes their case, which
    /// must also fail. The third is not Base32 at all.
    /// </summary>
    [Theory]
    [InlineData("changed")]
    [InlineData("upper")]
    [InlineData("garbage")]
    public void A_stored_id_that_fails_the_check_is_replaced_by_the_derived_one(string damage)
    {
        var derived = UdidGenerator.Generate();
        var stored = damage switch
        {
            "changed" => derived[..10] + (derived[10] == 'a' ? 'b' : 'a') + derived[11..],
            "upper" => derived.ToUpperInvariant(),
            _ => "not an id!",
        };
        Xunit.Assert.False(UdidGenerator.TestUdid(stored));
        _game.Runtime.Preferences.SetString(UdidGenerator.PREFS_KEY, stored);

        Xunit.Assert.Equal(derived, UdidGenerator.Inst.Udid);
        Xunit.Assert.Equal(derived, _game.Runtime.Preferences.GetString(UdidGenerator.PREFS_KEY));
    }

    [Fact]
    public void A_valid_id_of_another_device_is_kept()
    {
        string foreign;
        // Only the salt of the digest changes, not the key of the check value, so the foreign id
        // still passes the check. The setting ends with the using statement, before the ids are
        // compared.
        using (new EnvironmentSetting("LUMORA_UDID_GEN_KEY", "another salt of thirty-two chars"))
            foreign = UdidGenerator.Generate();
        Xunit.Assert.NotEqual(UdidGenerator.Generate(), foreign);
        _game.Runtime.Preferences.SetString(UdidGenerator.PREFS_KEY, foreign);
        Xunit.Assert.Equal(foreign, UdidGenerator.Inst.Udid);
    }

    /// <summary>The id a desktop run on <paramref name="folder"/> gets, as the window host's run makes it.</summary>
    private static string UdidOfInstall(string folder)
    {
        // App.Runtime is static, so the previous one is put back even if Generate throws;
        // otherwise later code would work on the wrong folder.
        var previous = App.Runtime;
        App.Runtime = new Runtime(new RuntimeOptions { PersistentDataPath = folder });
        try
        {
            return UdidGenerator.Generate();
        }
        finally
        {
            App.Runtime = previous;
        }
    }

    /// <summary>
    /// The second call on the first folder stands for a later run and must find the same identity.
    /// It is kept in the device_identifier file as 32 lower-case hex digits, so losing that file or
    /// moving to another folder gives a new id.
    /// </summary>
    [Fact]
    public void Each_data_folder_is_an_installation_of_its_own_whose_id_stays_across_runs()
    {
        var first = Directory.CreateTempSubdirectory("lumora-install-").FullName;
        var second = Directory.CreateTempSubdirectory("lumora-install-").FullName;
        try
        {
            var id = UdidOfInstall(first);
            Xunit.Assert.True(UdidGenerator.TestUdid(id));
            Xunit.Assert.Equal(id, UdidOfInstall(first));
            Xunit.Assert.NotEqual(id, UdidOfInstall(second));
            Xunit.Assert.Matches("^[0-9a-f]{32}$", File.ReadAllText(Path.Combine(first, "device_identifier")));
        }
        finally
        {
            Directory.Delete(first, recursive: true);
            Directory.Delete(second, recursive: true);
        }
    }

    [Fact]
    public void Base32_matches_the_published_test_vectors_in_lower_case()
    {
        // Six bytes are 48 bits, which need 10 letters; six padding signs fill the text up to a
        // multiple of 8.
        Xunit.Assert.Equal("mzxw6ytboi======", Base32.Encode("foobar"u8.ToArray()));
        Xunit.Assert.Equal("foobar"u8.ToArray(), Base32.Decode("mzxw6ytboi======"));
    }
}
