namespace Lumora.Engine;

/// <summary>
/// A layer that swallows pointer input to the user interface while it is active and enabled:
/// <see cref="Input.IsPointerBlocked"/> reads true, and pointer consumers of the interface honour it.
/// </summary>
public sealed class PointerBlocker : Component
{
    protected override void OnEnable() => Runtime.Input.AddBlocker(this);

    protected override void OnDisable() => Runtime.Input.RemoveBlocker(this);
}
