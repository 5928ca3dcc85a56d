/*
 * Looks up the window on its own object once, in Awake, and maps each animation start to a list of
 * sound names; without a window it stays silent.
 */
using Lumora.Engine;

namespace Lumora;

/// <summary>Requests the authored sounds from the sound cutter when its window starts opening or closing.</summary>
public sealed class WindowSound : Component
{
    public string[] _WindowOpenSounds = [];
    public string[] _WindowCloseSounds = [];
    private IWindow? _window;

    protected override void Awake()
    {
        _window = GetComponent<IWindow>();
        if (_window is not { } window) return;
        window.OnAnimStart += OnAnimStart;
        Own(() => window.OnAnimStart -= OnAnimStart);
    }

    private void OnAnimStart(eWindowAnimationMode mode)
    {
        // A mode other than these two gets an empty list and plays nothing.
        var sounds = mode switch
        {
            eWindowAnimationMode.OPEN => _WindowOpenSounds,
            eWindowAnimationMode.CLOSE => _WindowCloseSounds,
            _ => [],
        };
        // Requests the whole list in one pass, without waiting between sounds; empty names are
        // skipped.
        foreach (var name in sounds)
            if (!string.IsNullOrEmpty(name)) SoundCutterBase.Inst?.PlaySound(name, false, false);
    }
}
