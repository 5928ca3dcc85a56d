using System.Globalization;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Soak;

/// <summary>What a data folder's save holds of the player's credits: the wallet, the games counted and the game under way.</summary>
internal sealed record SavedState(long Wallet, long Games, bool Finished, int BallsLeft, int LevelCredits)
{
    /// <summary>The profile a run holds now; after a headless frame it is what the save file holds.</summary>
    public static SavedState? Of(IProfile? profile) => profile is null
        ? null
        : new SavedState(profile.ProfileUser.Credits, profile.ProfileUser.GameNumber, profile.ProfileProgressLevel.Finished,
            profile.ProfileProgressLevel.BallCount, profile.ProfileProgressLevel.Credits.Value);

    /// <summary>The save in <paramref name="folder"/>, read as the next start would read it, in a run of its own.</summary>
    public static SavedState Read(string folder)
    {
        RunContext.Begin();
        GameSetup.Reset();
        IProfileManager manager = new ProfileManager(folder);
        manager.Load(null);
        var state = Of(manager.Profile)!;
        GameSetup.Reset();
        return state;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "wallet {0}, {1} games, {2}", Wallet, Games,
        Finished ? "no game under way" : $"a game under way with {BallsLeft} balls left and {LevelCredits} won");
}
