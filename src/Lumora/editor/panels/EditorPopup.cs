using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The base of the editor's popups. The scene holds one hidden template of each; <see cref="Copy"/> builds the
/// template's object again under its parent container, and a copy destroys its own object when it closes.
/// </summary>
public abstract class EditorPopup<T> : Component where T : EditorPopup<T>
{
    /// <summary>The node under which copies are placed.</summary>
    public Transform? _parent;

    /// <summary>Fills a fresh object with the popup's look and its component, as the template was made.</summary>
    public Func<GameObject, T>? _build;

    protected override void Awake()
    {
        Assert.Check(_parent is not null, "");
        CheckControls();
    }

    /// <summary>Reports each control of the popup that the scene left unassigned.</summary>
    protected abstract void CheckControls();

    protected T? Copy()
    {
        if (_parent is null || _build is null) return null;
        T? copy = null;
        // Built as one batch, so the copy wakes with its container and builder already set.
        Runtime.Batch(() =>
        {
            var root = _parent.GameObject.CreateChild(typeof(T).Name);
            copy = _build(root);
            copy._parent = _parent;
            copy._build = _build;
            root.SetActive(true);
        });
        return copy;
    }

    protected void Close() => Destroy(GameObject);
}
