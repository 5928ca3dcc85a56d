/*
 * Checks how ProfileManager loads, refuses, saves and deletes its encrypted save file. A test
 * creates a fixture, usually writes a file made by ProfileFixture.Craft or PaddedWithZeros to its
 * path, and loads it through NewManager or Load. It then looks at the profile, the last error
 * code, the log and the files left in the folder. f.Profile shows what is in memory; a value
 * counts as stored once a further NewManager has read it back. f.Change flushes the write before
 * it returns, so the files can be inspected right after it.
 */
using System.Security.Cryptography;
using System.Text;
using Lumora.Error;
using Lumora.Profile;

namespace Lumora.Tests;

public class ProfileManagerTests
{
    /// <summary>
    /// The exact text of a saved new profile. Member order, spacing and the writing of most numbers
    /// as texts all matter, because the encrypted bytes are compared; a change to the stored format
    /// has to be made here too.
    /// </summary>
    private const string FreshJson =
        "{\"_isShowGDPR\":false,\"_profileUser\":{\"_gameNumber\":\"0\",\"_credits\":\"2000\",\"_bestCredits\":\"0\",\"_scores\":\"0\"," +
        "\"_xperiences\":\"0\",\"_level\":\"0\",\"_gainJackpots\":{}},\"_profileProgressLevel\":{\"_creditsValue\":\"0\",\"_xperiences\":\"0\"," +
        "\"_score\":\"0\",\"_bet\":{\"_bet\":\"\"},\"_ballCount\":\"0\",\"_finished\":true,\"_ballDown\":true,\"_triggeredIndex\":[]," +
        "\"_comboIndex\":[],\"_streakCount\":\"0\",\"_prizes\":[]},\"_leaderboards\":{\"_workedSeason\":\"0\"}," +
        "\"_wheelMinigame\":{\"_unlockDt\":\"0\"},\"_isPayer\":false,\"profile_version\":2}";

    [Fact]
    public void A_file_crafted_as_the_format_says_loads_as_a_wallet_of_500()
    {
        using var f = new ProfileFixture();
        // Members the file leaves out keep their defaults, as the game number of 0 below shows.
        File.WriteAllBytes(f.FilePath, ProfileFixture.Craft("{\"_profileUser\":{\"_credits\":\"500\"},\"profile_version\":2}"));
        f.NewManager();
        Xunit.Assert.Equal(500, DI.Get<IVirtualGoodsManager>()!.Credits.Value);
        Xunit.Assert.Equal(0, f.Profile.ProfileUser.GameNumber);
        Xunit.Assert.Null(f.LastErrorCode);
    }

    [Fact]
    public void A_save_writes_the_fresh_profile_byte_for_byte_in_the_stored_format()
    {
        using var f = new ProfileFixture();
        // A transaction that changes nothing still writes the file.
        f.Change(_ => { });
        // Craft uses the same key and IV on each call, so equal text gives equal bytes and the
        // files can be compared whole.
        Xunit.Assert.Equal(ProfileFixture.Craft(FreshJson), File.ReadAllBytes(f.FilePath));
        // The temporary copy must be gone once the save is done.
        Xunit.Assert.False(File.Exists(f.FilePath + ProfileFile.TEMP_SUFFIX));
    }

    /// <summary>
    /// Rows of a name, the file's bytes and the error expected. A version of 1 or none gives a
    /// fresh profile without an error, unlike the damaged files. Where a file holds 500 credits,
    /// the 2000 of a fresh profile shows that nothing was taken from it.
    /// </summary>
    public static TheoryData<string, byte[], eErrorCode?> Files()
    {
        var good = ProfileFixture.Craft("{\"_profileUser\":{\"_credits\":\"500\"},\"profile_version\":2}");
        // Digest and text are correct here, so the padding is the sole reason to refuse the file.
        var badPadding = PaddedWithZeros("{\"profile_version\":2}");
        return new()
        {
            { "damaged digest", ProfileFixture.Craft("{\"_profileUser\":{\"_credits\":\"500\"},\"profile_version\":2}", p => { p[0] ^= 1; return p; }), eErrorCode.SAVE_LOAD_PROFILE },
            { "bad padding", badPadding, eErrorCode.SAVE_LOAD_PROFILE },
            { "not whole blocks", good[..^5], eErrorCode.SAVE_LOAD_PROFILE },
            { "empty", [], eErrorCode.SAVE_LOAD_PROFILE },
            { "not JSON", ProfileFixture.Craft("nope"), eErrorCode.SAVE_LOAD_PROFILE },
            { "member twice", ProfileFixture.Craft("{\"_profileUser\":{\"_credits\":\"500\",\"_credits\":\"600\"},\"profile_version\":2}"), eErrorCode.SAVE_LOAD_PROFILE },
            { "version 1", ProfileFixture.Craft("{\"_profileUser\":{\"_credits\":\"500\"},\"profile_version\":1}"), null },
            { "no version", ProfileFixture.Craft("{\"_profileUser\":{\"_credits\":\"500\"}}"), null },
        };
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_that_cannot_be_used_gives_a_fresh_profile_and_the_load_still_calls_back(string name, byte[] data, eErrorCode? error)
    {
        using var f = new ProfileFixture();
        File.WriteAllBytes(f.FilePath, data);
        var manager = new ProfileManager(f.Game.Host.DataFolder);
        DI.UnBind<IProfile>(null);
        // Bound before the load, in the same order as the fixture's NewManager, so the services
        // read this manager's profile.
        DI.Bind(((IProfileManager)manager).Profile);
        var called = false;
        ((IProfileManager)manager).Load(() => called = true);
        // Checked directly after Load with no frame run in between: the callback has to come
        // before Load returns, on failure too.
        Xunit.Assert.True(called, name);
        Xunit.Assert.Equal(error, f.LastErrorCode);
        Xunit.Assert.Equal(2000, ((IProfileManager)manager).Profile.ProfileUser.Credits);
    }

    /// <summary>
    /// Rows of a name, the file's bytes and the cause the log must give. A '_credits' of 5 fails
    /// because the number is stored as a text. The size row is 1048576 + 16 bytes, still whole
    /// blocks of 16, so its length in blocks cannot be the cause.
    /// </summary>
    public static TheoryData<string, byte[]?, string> DamagedFiles() => new()
    {
        { "digest", ProfileFixture.Craft("{\"profile_version\":2}", p => { p[0] ^= 1; return p; }), "its digest does not match" },
        { "padding", PaddedWithZeros("{\"profile_version\":2}"), "its padding is not valid" },
        { "JSON", ProfileFixture.Craft("{\"profile_version\":"), "its JSON does not parse" },
        { "member", ProfileFixture.Craft("{\"_profileUser\":{\"_credits\":5},\"profile_version\":2}"), "the member '_profileUser._credits' does not read" },
        // A correct digest over JSON whose string holds a byte that is not UTF-8 (0xFF).
        { "UTF-8", ProfileFixture.Craft(Encoding.Latin1.GetBytes("{\"_profileUser\":{\"_credits\":\"5\xFF\"},\"profile_version\":2}")), "its JSON text is not valid UTF-8" },
        { "UTF-16", ProfileFixture.Craft("{\"_profileUser\":{\"_name\":\"\\ud800\"},\"profile_version\":2}"), "its JSON holds a text that is not valid UTF-16" },
        { "version text", ProfileFixture.Craft("{\"_profileUser\":{\"_credits\":\"500\"},\"profile_version\":\"3\"}"), "its profile version is not a number" },
        { "size", new byte[ProfileManager.MAX_FILE_BYTES + 16], "it is larger than 1048576 bytes" },
        { "endless", null, "it is larger than 1048576 bytes" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_raises_error_105_with_its_cause_and_is_set_aside_before_a_save_replaces_it(string name, byte[]? data, string cause)
    {
        using var f = new ProfileFixture();
        // No data: the save file is a link to a device that never ends.
        if (data is null) File.CreateSymbolicLink(f.FilePath, "/dev/zero");
        else File.WriteAllBytes(f.FilePath, data);

        var called = false;
        // The fixture has already loaded once, when there was no file; this second load is the one
        // that meets the damage.
        f.Manager.Load(() => called = true);
        Xunit.Assert.True(called, name);
        Xunit.Assert.Equal(eErrorCode.SAVE_LOAD_PROFILE, f.LastErrorCode);
        Xunit.Assert.Contains("ProfileManager: the save file cannot be used (error 105): " + cause, string.Join("\n", f.Game.Log.Messages));
        // The messages about a bad file must not reveal the key.
        Xunit.Assert.DoesNotContain(f.Game.Log.Messages, m => m.Contains(ProfileManager.Key, StringComparison.Ordinal));

        // The first save after the failed load is what moves the unusable file to ".bad" and puts
        // a good one in its place.
        f.Change(t => t.ProfileUser.SetCredits(321));
        // The link itself is moved, not what it points to; copying its content would not end.
        if (data is null) Xunit.Assert.Equal("/dev/zero", new FileInfo(f.FilePath + ".bad").LinkTarget);
        else Xunit.Assert.Equal(data, File.ReadAllBytes(f.FilePath + ".bad"));
        Xunit.Assert.Equal(321, f.NewManager().Profile.ProfileUser.Credits);
    }

    [Fact]
    public void A_save_file_that_is_a_pipe_is_refused_at_once_and_set_aside()
    {
        using var f = new ProfileFixture();
        // Needs a system with mkfifo. Waiting for its exit makes sure that the pipe exists before
        // the load.
        System.Diagnostics.Process.Start("mkfifo", f.FilePath)!.WaitForExit();

        var called = false;
        // A read of the pipe would wait here for a writer that never comes.
        f.Manager.Load(() => called = true);
        Xunit.Assert.True(called);
        Xunit.Assert.Equal(eErrorCode.SAVE_LOAD_PROFILE, f.LastErrorCode);
        Xunit.Assert.Contains("ProfileManager: the save file cannot be used (error 105): it cannot be read: '" + f.FilePath + "' is not a regular file",
            string.Join("\n", f.Game.Log.Messages));

        f.Change(t => t.ProfileUser.SetCredits(321));
        // As with a damaged file, the pipe is moved out of the way and the next save makes a
        // regular file.
        Xunit.Assert.True(File.Exists(f.FilePath + ".bad"));
        Xunit.Assert.Equal(321, f.NewManager().Profile.ProfileUser.Credits);
    }

    [Fact]
    public void A_profile_of_a_newer_version_is_refused_with_error_105_and_never_written_over()
    {
        using var f = new ProfileFixture();
        // Holds a member and a version that this build does not write, so saving over it would
        // lose data.
        var newer = ProfileFixture.Craft("{\"_profileUser\":{\"_credits\":\"500\"},\"_pets\":[1],\"profile_version\":3}");
        File.WriteAllBytes(f.FilePath, newer);

        f.NewManager();
        Xunit.Assert.Equal(eErrorCode.SAVE_LOAD_PROFILE, f.LastErrorCode);
        // The player goes on with a fresh profile in memory, although the file is kept.
        Xunit.Assert.Equal(2000, f.Profile.ProfileUser.Credits);
        Xunit.Assert.Contains(f.Game.Log.Messages, m => m.Contains("(error 105): it is of profile version 3, newer than this build's 2.", StringComparison.Ordinal));
        // This change stays in memory: the file must be the same to the byte and, unlike a damaged
        // one, is not set aside either.
        f.Change(t => t.ProfileUser.SetCredits(9));
        Xunit.Assert.Equal(newer, File.ReadAllBytes(f.FilePath));
        Xunit.Assert.False(File.Exists(f.FilePath + ".bad"));
    }

    [Fact]
    public void A_member_that_does_not_read_raises_the_profile_error_and_keeps_the_members_read_before_it()
    {
        using var f = new ProfileFixture();
        // Members are read in order. '_isShowGDPR' comes before the credits, which fail as a bare
        // number, and stays true; '_isPayer' comes after them and keeps its default of false.
        File.WriteAllBytes(f.FilePath, ProfileFixture.Craft("{\"_isShowGDPR\":true,\"_profileUser\":{\"_credits\":500},\"_isPayer\":true,\"profile_version\":2}"));
        f.NewManager();
        Xunit.Assert.Equal(eErrorCode.SAVE_LOAD_PROFILE, f.LastErrorCode);
        Xunit.Assert.True(f.Profile.IsShowGDPR);
        Xunit.Assert.False(f.Profile.IsPayer);
    }

    [Fact]
    public void A_saved_profile_reads_back_equal()
    {
        using var f = new ProfileFixture();
        var jackpot = f.Conf.Effects.Effects.First(e => f.Conf.Effects.EffectIsJackpot(e));
        // Some values are beyond the range of an int, such as 123456789012 credits and a season of
        // 4294967295, so a narrower type on the way to the file or back would show.
        f.Change(t =>
        {
            t.IsShowGDPR = true;
            t.MarkAsPayer();
            t.ProfileUser.SetCredits(123_456_789_012);
            t.ProfileUser.SetGainJackpot(jackpot, 77);
            t.Leaderboards.SetWorkedSeason(uint.MaxValue);
            t.WheelMinigame.SetUnlockAfter(new DateTime(2030, 5, 6, 7, 8, 9));
            t.ProfileProgressLevel.SaveProgress(new ProgressStandIn { Credits = 40, BallCount = 3, BetName = f.Conf.Bets.GetBet(0).Name, Triggered = [4, 2], Prizes = [new EndGamePrize("x", 5, 2, 3, true)] });
        });
        // The serialized text covers the members that are stored, so one comparison checks them
        // together.
        var before = ((IObfus)f.Manager.Profile).Serialize()!.ToJsonString();
        f.NewManager();
        Xunit.Assert.Equal(before, ((IObfus)f.Manager.Profile).Serialize()!.ToJsonString());
        Xunit.Assert.Equal(f.Conf.Bets.GetBet(0), f.Profile.ProfileProgressLevel.Bet.ConfBet);
        Xunit.Assert.Equal(new DateTime(2030, 5, 6, 7, 8, 9), f.Profile.WheelMinigame.UnlockDt);
        Xunit.Assert.Null(f.LastErrorCode);
    }

    [Fact]
    public void A_second_save_transaction_is_reported_and_refused_while_the_first_stays_usable()
    {
        using var f = new ProfileFixture();
        // Left open on purpose, without a using, so that the next request meets a transaction in
        // process.
        var first = f.Manager.CreateSaveTransaction()!;
        // The refusal is a null result and one logged assertion, not an exception, so callers have
        // to check for null.
        Xunit.Assert.Null(f.Manager.CreateSaveTransaction());
        Xunit.Assert.EndsWith(": ProfileManager.CreateSaveTransaction: transaction already exists", Xunit.Assert.Single(f.Game.Log.Asserts));
        first.ProfileUser.SetCredits(9);
        // Disposing ends the transaction and saves; from here on a new one can be opened.
        first.Dispose();
        Xunit.Assert.False(f.Manager.IsTransactionInProcess);
        using (f.Manager.CreateSaveTransaction()) Xunit.Assert.True(f.Manager.IsTransactionInProcess);
        // This test does not flush the writes as Change does, yet the reload must give the 9
        // credits.
        Xunit.Assert.Equal(9, f.NewManager().Profile.ProfileUser.Credits);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_killed_before_its_rename_leaves_the_previous_profile_loadable(bool truncated)
    {
        using var f = new ProfileFixture();
        f.Change(t => t.ProfileUser.SetCredits(700));
        // What a save of 900 credits leaves when the process dies after writing (all or part of) the temporary file.
        var next = ProfileFixture.Craft(FreshJson.Replace("\"_credits\":\"2000\"", "\"_credits\":\"900\""));
        // Half a file and a complete one must both be ignored: the load gives 700, so a finished
        // temporary copy is not adopted either.
        File.WriteAllBytes(f.FilePath + ProfileFile.TEMP_SUFFIX, truncated ? next[..(next.Length / 2)] : next);

        f.NewManager();
        Xunit.Assert.Equal(700, f.Profile.ProfileUser.Credits);
        Xunit.Assert.Null(f.LastErrorCode);
        // The next save has to get past the leftover temporary file.
        f.Change(t => t.ProfileUser.SetCredits(800));
        Xunit.Assert.Equal(800, f.NewManager().Profile.ProfileUser.Credits);
    }

    [Fact]
    public void A_save_that_cannot_be_written_raises_the_profile_error_and_keeps_the_old_file()
    {
        using var f = new ProfileFixture();
        // A folder so deep that the save file's path still fits the system's path limit (4096) but the path of the
        // temporary copy beside it does not: every save fails to create its temporary file.
        var folder = f.Game.Host.DataFolder;
        while (folder.Length < 4060 - 201) folder = Path.Combine(folder, new string('d', 200));
        // Brings the folder to 4060 characters: one of 3900 gets a separator and 159 letters. The
        // loop stops at 3859 or more, so this last name has at most 200 letters, within the usual
        // limit of 255 for a name.
        folder = Path.Combine(folder, new string('e', 4060 - folder.Length - 1));
        Directory.CreateDirectory(folder);
        var path = folder + ProfileManager.PROFILE_FILE;
        File.WriteAllBytes(path, ProfileFixture.Craft("{\"_profileUser\":{\"_credits\":\"700\"},\"profile_version\":2}"));
        var old = File.ReadAllBytes(path);
        // A manager of its own, as the fixture's one works in another folder; f.Change would save
        // through that one.
        IProfileManager manager = new ProfileManager(folder);
        manager.Load(null);
        Xunit.Assert.Equal(700, manager.Profile.ProfileUser.Credits);
        Xunit.Assert.Null(f.LastErrorCode);
        using (var second = manager.CreateSaveTransaction()!) second.ProfileUser.SetCredits(900);
        // The write fails off the frame; the next frame hears of it.
        f.Game.RunFrames(2);
        Xunit.Assert.Equal(eErrorCode.SAVE_LOAD_PROFILE, f.LastErrorCode);
        // The failed write does not undo the change: memory has 900 while the file still has 700.
        Xunit.Assert.Equal(900, manager.Profile.ProfileUser.Credits);
        Xunit.Assert.Equal(old, File.ReadAllBytes(path));
        // The transaction is closed although its write failed, so later saves are not blocked.
        Xunit.Assert.False(manager.IsTransactionInProcess);
    }

    [Fact]
    public void Deleting_the_profile_removes_the_file_and_does_nothing_without_one()
    {
        using var f = new ProfileFixture();
        // No file exists yet, because creating the fixture loads but does not save.
        f.Manager.DeleteProfile();
        f.Change(_ => { });
        f.Manager.DeleteProfile();
        Xunit.Assert.False(File.Exists(f.FilePath));
        Xunit.Assert.Empty(f.Game.Log.Asserts);
    }

    [Fact]
    public void A_stored_bet_the_configuration_no_longer_has_gives_no_bet()
    {
        using var f = new ProfileFixture();
        File.WriteAllBytes(f.FilePath, ProfileFixture.Craft(
            "{\"_profileProgressLevel\":{\"_bet\":{\"_bet\":\"bet_gone\"},\"_finished\":false},\"profile_version\":2}"));
        f.NewManager();
        // A fresh profile is finished, so false proves that the file was used and that the unknown
        // bet did not make the load fail.
        Xunit.Assert.False(f.Profile.ProfileProgressLevel.Finished);
        Xunit.Assert.Null(f.Profile.ProfileProgressLevel.Bet.ConfBet);
    }

    /// <summary>A file whose plain block is padded with zero bytes instead of PKCS #7.</summary>
    private static byte[] PaddedWithZeros(string json)
    {
        var text = Encoding.UTF8.GetBytes(json);
        // The 21 bytes of {"profile_version":2} follow a 16-byte digest, which makes 37, and 11
        // zeros fill them up to 48. PKCS #7 padding cannot end in a zero byte.
        var plain = MD5.HashData(text).Concat(text).ToList();
        while (plain.Count % 16 != 0) plain.Add(0);
        using var aes = Aes.Create();
        aes.Key = SHA256.HashData(Encoding.ASCII.GetBytes("7pCm1YqTr2ZxD8bO"));
        // No padding is added here, so the length must already be a multiple of 16.
        return aes.EncryptCbc(plain.ToArray(), new byte[16], PaddingMode.None);
    }
}
