using System.Globalization;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The start-up's schedule in the log of a development run (the command line's --log): every start-up command
/// as it is taken, every scene load and every fade end, each with the frame it happened in, so the fixed part of
/// the way to the game screen can be read from the log.
/// </summary>
public static class StartupSchedule
{
    private static readonly RunLocal<Runtime?> s_RuntimeRun = new();
    private static Runtime? s_Runtime { get => s_RuntimeRun.Value; set => s_RuntimeRun.Value = value; }

    static StartupSchedule() => StaticState.RegisterReset(Detach);

    /// <summary>Starts reporting on <paramref name="runtime"/>: scene loads at once, commands and fades as they come.</summary>
    public static void Attach(Runtime runtime)
    {
        s_Runtime = runtime;
        runtime.Scenes.SceneLoaded += (scene, _) => Report("scene '" + scene.Name + "' loaded");
    }

    public static void Detach() => s_Runtime = null;

    public static void CommandTaken(string name) => Report("command '" + name + "'");

    public static void FadeEnded(string fade) => Report(fade + " ended");

    private static void Report(string what)
    {
        if (s_Runtime is not { } runtime) return;
        runtime.Log.Info("Start-up: frame " + runtime.Time.FrameCount.ToString(CultureInfo.InvariantCulture) + ": " + what);
    }
}
