namespace Lumora.Engine.Raylib;

/// <summary>How <see cref="WindowHost"/> opens its window and when it stops.</summary>
public sealed class WindowHostOptions
{
    public string Title { get; init; } = "Lumora";

    /// <summary>Window size in pixels; the default is a portrait phone screen.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Resizable { get; init; } = true;

    /// <summary>Opens the window hidden, for captures under a virtual display.</summary>
    public bool Hidden { get; init; }

    /// <summary>Every frame advances exactly 1/60 s instead of the measured frame time, so captures repeat.</summary>
    public bool FixedStep { get; init; }

    /// <summary>The host stops after this many frames; 0 runs until the window closes or the game quits.</summary>
    public int MaxFrames { get; init; }

    /// <summary>Where the last frame is saved as PNG before the window closes; null saves nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames (counted from 1) to save as PNG while running, each to its own path.</summary>
    public IReadOnlyList<(int Frame, string Path)> FrameScreenshots { get; init; } = [];
}
