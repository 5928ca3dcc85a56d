using System.Globalization;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Where a run with a frame budget ended, for automated runs: a run that ends on the error scene or before the
/// sign-in screen did not do what it was started for, and says so with its exit code.
/// </summary>
public static class RunEnd
{
    /// <summary>Exit codes of a run that ended where it should not.</summary>
    public const int ExitOnErrorScene = 4, ExitStillLoading = 5;

    public const string SIGN_IN = "the sign-in screen";
    public const string LOADING = "the loading screen";

    /// <summary>The screen the run ended on: "the sign-in screen", "the loading screen", "the error scene (error N)" or "the scene 'Name'".</summary>
    public static string Describe(Runtime runtime)
    {
        var scene = runtime.Scenes.ActiveScene.Name;
        if (scene == ErrorScene.Name)
        {
            var code = Error.ErrorContext.Inst.LastError is { } error ? ((int)error.Code).ToString(CultureInfo.InvariantCulture) : "none";
            return "the error scene (error " + code + ")";
        }
        if (scene == LoadingScene.Name)
            return LoadingGuestBtn.Instances.Any(b => b._btn is { ActiveSelf: true }) ? SIGN_IN : LOADING;
        return "the scene '" + scene + "'";
    }

    /// <summary>
    /// The exit code of a run that ended cleanly after its frame budget: the error scene is a failure unless the run
    /// raised the error on purpose, and so is a start-up still loading.
    /// </summary>
    public static int ExitCode(Runtime runtime, bool errorRaisedOnPurpose)
    {
        if (runtime.Scenes.ActiveScene.Name == ErrorScene.Name) return errorRaisedOnPurpose ? 0 : ExitOnErrorScene;
        return Describe(runtime) == LOADING ? ExitStillLoading : 0;
    }
}
