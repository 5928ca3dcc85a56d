using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A scene component tied to one level item of kind <typeparamref name="I"/>. It draws on <see cref="IGameObjectView.Init"/>
/// and <see cref="IGameObjectView.Update"/>, never on its own every frame.
/// </summary>
public abstract class GameObjectView<I> : Component, IGameObjectView where I : class, IGameObject
{
    public I? Obj { get; private set; }

    protected abstract void DoUpdate();

    protected virtual void DoInit() { }

    protected virtual void DoDestroy() { }

    void IGameObjectView.Init(IGameObject? obj)
    {
        if (obj is not null && obj is not I)
            throw new ArgumentException($"{GetType().Name} shows {typeof(I).Name} items, not {obj.GetType().Name}.", nameof(obj));
        Obj = (I?)obj;
        DoInit();
        DoUpdate();
    }

    void IGameObjectView.Update() => DoUpdate();

    void IGameObjectView.Destroy()
    {
        DoDestroy();
        Destroy(GameObject);
    }
}
