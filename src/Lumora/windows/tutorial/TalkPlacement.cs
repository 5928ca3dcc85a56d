using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tutorial;

/// <summary>
/// Where the mascot, its bubble and the tap prompt stand: over the level they stand above the field; over the
/// level-start window, whose texts fill the screen from top to bottom, they move into the room the window leaves
/// free (the mascot and its bubble between the play button and the lower buttons, the prompt under those), so the
/// jackpot, the cost and every caption stay readable while the mascot talks. Canvas units to the bottom edge of each,
/// which is also the point the mascot is scaled about.
/// </summary>
public sealed class TalkPlacement : Component
{
    /// <summary>The mascot from the bottom right corner, the prompt from the bottom middle.</summary>
    public static readonly Vector2 LUCKY_OVER_LEVEL = new(-240, 1250), TAP_OVER_LEVEL = new(0, 1185);
    public static readonly Vector2 LUCKY_OVER_WINDOW = new(-210, 362), TAP_OVER_WINDOW = new(0, 95);

    /// <summary>The mascot, with its bubble, is drawn smaller over the window to fit between its buttons.</summary>
    public const float LUCKY_SCALE_OVER_WINDOW = 0.75f;

    public UIRect? _lucky;
    public UIRect? _tapToContinue;
    private bool? _overWindow;

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        var overWindow = StartLevelWindow.Inst is not null;
        if (_overWindow == overWindow || _lucky is null || _tapToContinue is null) return;
        _overWindow = overWindow;
        _lucky.AnchoredPosition = overWindow ? LUCKY_OVER_WINDOW : LUCKY_OVER_LEVEL;
        var scale = overWindow ? LUCKY_SCALE_OVER_WINDOW : 1f;
        _lucky.Transform.LocalScale = new Vector3(scale, scale, 1f);
        _tapToContinue.AnchoredPosition = overWindow ? TAP_OVER_WINDOW : TAP_OVER_LEVEL;
    }
}
