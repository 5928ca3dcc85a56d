using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A template of a view built in code: <see cref="Instantiate"/> makes a copy under a parent and hands back its view
/// component. The copy's components wake once the whole tree is built, as a copy of a designed template would.
/// </summary>
public sealed class ViewTemplate<T> where T : Component
{
    private readonly Func<GameObject, T> _build;

    public ViewTemplate(string name, Func<GameObject, T> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public T Instantiate(Transform parent)
    {
        T? view = null;
        parent.GameObject.Runtime.Batch(() => view = _build(parent.GameObject.CreateChild(Name)));
        return view!;
    }
}
