namespace Lumora.Engine;

/// <summary>
/// Settings for a whole user-interface subtree: its alpha multiplies down the tree, a group that is not
/// <see cref="Interactable"/> still covers what lies behind it but its elements hear no pointer events, and a group
/// that does not <see cref="BlocksPointer"/> lets the pointer pass through all of its elements.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;
}
