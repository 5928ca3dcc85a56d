namespace Lumora.Engine;

/// <summary>
/// Settings for a whole user-interface subtree: its alpha multiplies down the tree, a group that is not
/// <see cref="Interactable"/> still covers what lies behind it but its elements hear no pointer events, and a group
/// that does not <see cref="BlocksPointer"/> lets the pointer pass through all of its elements.
/// </summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;

    private bool _interactable = true;
    private bool _blocksPointer = true;

    /// <summary>A change is seen by the pointer at once, not only once the next frame was drawn.</summary>
    public bool Interactable
    {
        get => _interactable;
        set => Change(ref _interactable, value);
    }

    public bool BlocksPointer
    {
        get => _blocksPointer;
        set => Change(ref _blocksPointer, value);
    }

    private void Change(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        if (IsAttached) Runtime.HierarchyChanged();
    }
}
