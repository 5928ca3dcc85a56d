/*
 * Checks the local player that a social login yields when the test installs no social network of
 * its own. SignIn plays one complete run over a data folder, so two folders act as two
 * installations and a repeated folder as a later run.
 */
using Lumora.Fb;

namespace Lumora.Tests;

public sealed class LocalSocialAccountTests : IDisposable
{
    private readonly string _first = Directory.CreateTempSubdirectory("lumora-social-").FullName;
    private readonly string _second = Directory.CreateTempSubdirectory("lumora-social-").FullName;

    public void Dispose()
    {
        Directory.Delete(_first, recursive: true);
        Directory.Delete(_second, recursive: true);
    }

    /// <summary>Signs in socially on a run over <paramref name="folder"/> with the stand-in the game ships, and gives the account.</summary>
    private static (string Id, string Name) SignIn(string folder)
    {
        using var game = new GameHost(dataFolder: folder);
        var account = new FBManager();
        var done = false;
        account.Login(_ => done = true);
        // The callback's success flag is ignored; the id and name checks show whether the login
        // worked.
        game.RunUntil(() => done, 10);
        return (account.FBId, account.UserName);
    }

    [Fact]
    public void Each_installation_signs_in_as_a_local_player_of_its_own_that_stays_across_runs()
    {
        var first = SignIn(_first);
        var second = SignIn(_second);

        Xunit.Assert.Matches("^local-[0-9a-f]{16}$", first.Id);
        Xunit.Assert.Matches("^local-[0-9a-f]{16}$", second.Id);
        Xunit.Assert.NotEqual(first.Id, second.Id);
        // The name ends in the last four id digits in upper case: an id ending in "3fa9" gives
        // "Player 3FA9".
        Xunit.Assert.Equal("Player " + first.Id[^4..].ToUpperInvariant(), first.Name);
        // The operating system's user name must not turn up as the player name.
        Xunit.Assert.NotEqual(Environment.UserName, first.Name);
        Xunit.Assert.Equal(first, SignIn(_first));
    }
}
