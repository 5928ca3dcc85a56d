using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>A world object that takes pointer events; registered under its transform.</summary>
public interface IEventObjectBehaviour
{
    int SortingOrder { get; }
    Transform transform { get; }
}

public interface IEventObjectBehaviourClick : IEventObjectBehaviour
{
    void OnMeClick();
}

public interface IEventObjectBehaviourDrag : IEventObjectBehaviour
{
    IDragBody OnDragBegin(Vector2 start);
}

/// <summary>What a drag moves: a world position that follows the pointer.</summary>
public interface IDragBody
{
    Vector2 Pos { get; set; }
    void OnDrag();
    void OnDragEnd();
}

public interface IInputEventSystem
{
    void RegisterClick(IEventObjectBehaviourClick behaviour);
    void UnregisterClick(IEventObjectBehaviourClick behaviour);
    void RegisterDrag(IEventObjectBehaviourDrag behaviour);
    void UnregisterDrag(IEventObjectBehaviourDrag behaviour);
    void RegisterOtherDrag(IEventObjectBehaviourDrag behaviour);
    void UnregisterOtherDrag(IEventObjectBehaviourDrag behaviour);
    event Action OnOtherClick;
}
