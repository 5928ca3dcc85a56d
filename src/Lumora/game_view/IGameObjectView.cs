namespace Lumora;

/// <summary>The view of one level item (a needle or a bowl).</summary>
public interface IGameObjectView
{
    /// <summary>Binds the view to its item and draws it.</summary>
    void Init(IGameObject? obj);

    /// <summary>Redraws the view from its item.</summary>
    void Update();

    /// <summary>Unbinds the view and removes its object.</summary>
    void Destroy();
}
