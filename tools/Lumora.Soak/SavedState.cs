using System.Globalization;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Soak;

/// <summary>What a data folder's save holds of the player's credits: the wallet, the games counted and the game under way.</summary>
internal sealed record SavedState(long Wallet, long Games, bool Finished, int BallsLeft, int LevelCredits, string Tutorial)
{
    /// <summary>
    /// The tutorial's once-only lessons that decide what the next start offers (the wheel's lesson hands out the wheel);
    /// they are kept in the preferences, each saved as soon as it is done.
    /// </summary>
    private static readonly string[] Lessons = [Lumora.Tutorial.Stage4.PREFS_KEY, Lumora.Tutorial.Stage7.PREFS_KEY];

    /// <summary>The profile and preferences a run holds now; after a headless frame they are what the folder holds.</summary>
    public static SavedState? Of(IProfile? profile, PreferenceStore preferences) => profile is null
        ? null
        : new SavedState(profile.ProfileUser.Credits, profile.ProfileUser.GameNumber, profile.ProfileProgressLevel.Finished,
            profile.ProfileProgressLevel.BallCount, profile.ProfileProgressLevel.Credits.Value, LessonsDone(preferences));

    private static string LessonsDone(PreferenceStore preferences) =>
        string.Join(",", Lessons.Where(key => preferences.GetInt(key, 0) == 1));

    /// <summary>The save in <paramref name="folder"/>, read as the next start would read it, in a run of its own.</summary>
    public static SavedState Read(string folder)
    {
        RunContext.Begin();
        GameSetup.Reset();
        IProfileManager manager = new ProfileManager(folder);
        manager.Load(null);
        var state = Of(manager.Profile, new PreferenceStore(folder, new Log()))!;
        GameSetup.Reset();
        return state;
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "wallet {0}, {1} games, {2}", Wallet, Games,
        Finished ? "no game under way" : $"a game under way with {BallsLeft} balls left and {LevelCredits} won")
        + (Tutorial.Length > 0 ? ", lessons done " + Tutorial : "");
}
