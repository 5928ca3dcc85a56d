using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumora.BareWindow;

/// <summary>
/// A bare Raylib window of the game's size that draws a few shapes and a text for a number of frames (60 unless
/// told) and closes: what a window program costs before any game code, for start-up and memory comparisons.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.VSyncHint);
        InitWindow(540, 960, "Bare window");
        if (!IsWindowReady()) return 1;
        SetTargetFPS(60);
        for (int i = 0; i < frames && !WindowShouldClose(); i++)
        {
            BeginDrawing();
            ClearBackground(new Color(20, 28, 60, 255));
            DrawCircle(270, 350, 160, new Color(36, 48, 104, 255));
            DrawText("Bare window", 150, 560, 40, Color.White);
            EndDrawing();
        }
        CloseWindow();
        return 0;
    }
}
