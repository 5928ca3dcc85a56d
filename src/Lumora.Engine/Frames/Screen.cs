namespace Lumora.Engine;

/// <summary>The size of the window (or of the headless host's virtual screen) in pixels.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 720;

    public int Height { get; private set; } = 1280;

    public float Dpi { get; set; } = 96f;

    /// <summary>The value of <see cref="SleepTimeout"/> that keeps the screen from blanking while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The value of <see cref="SleepTimeout"/> that leaves blanking to the system's own setting.</summary>
    public const int SystemSetting = -2;

    /// <summary>When the screen may blank: <see cref="NeverSleep"/> or <see cref="SystemSetting"/>; the window host follows it where the system offers that.</summary>
    public int SleepTimeout { get; set; } = SystemSetting;

    private ViewportRect? _safeArea;

    /// <summary>The part of the screen free of cut-outs and rounded corners, in pixels; the whole screen unless a host sets one.</summary>
    public ViewportRect SafeArea
    {
        get => _safeArea ?? new ViewportRect(0, 0, Width, Height);
        set => _safeArea = value;
    }

    /// <summary>Raised when the host reports a new size: old width and height, then the new ones.</summary>
    public event Action<int, int>? Resized;

    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == Width && height == Height)) return;
        Width = width;
        Height = height;
        Resized?.Invoke(width, height);
    }
}
