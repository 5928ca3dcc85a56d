using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Folds the editor's panel columns away and back. On a screen narrower than <see cref="UNFOLDED_MIN_WIDTH"/> canvas
/// units (the portrait window of the game) the two columns would cover the whole field, so there they start folded and
/// the designer unfolds them when needed.
/// </summary>
public sealed class EditorPanelsFold : Component
{
    /// <summary>Both columns (580 units) and room for the field beside them.</summary>
    public const float UNFOLDED_MIN_WIDTH = 900f;

    public GameObject? _columns;
    public UIText? _caption;

    public bool IsFolded => _columns is { ActiveSelf: false };

    protected override void Start()
    {
        var canvas = GetComponentInParent<Canvas>();
        var width = canvas is null ? Runtime.Screen.Width : Runtime.Screen.Width / canvas.ScaleFactor;
        Show(width >= UNFOLDED_MIN_WIDTH);
    }

    public void OnToggle() => Show(IsFolded);

    public void Show(bool shown)
    {
        if (_columns is null) return;
        _columns.SetActive(shown);
        if (_caption is not null) _caption.Text = shown ? "Hide panels" : "Panels";
    }
}
