using Lumora.Engine;

namespace Lumora;

/// <summary>What the back key closes.</summary>
public interface IWindowExitHandler
{
    void SendClose();
}

/// <summary>
/// A stand-in for the back key on one object: registered in the scene's pool while it exists, it closes its window,
/// or, on an object without a window, presses and releases the object's click receivers as a finger would, so a
/// button that only clicks after its own press still answers.
/// </summary>
public class WindowExitHandler : Component, IWindowExitHandler
{
    void IWindowExitHandler.SendClose() => SendClose();

    public virtual void SendClose()
    {
        if (GetComponent<Window>() is { } window)
        {
            window.CloseWindow_w();
            return;
        }
        var center = UILayout.ScreenBox(GameObject).Center;
        var data = new PointerEventData { Position = center, PressPosition = center, PointerEnter = GameObject, PointerPress = GameObject };
        UIEvents.Execute<IPointerDownHandler>(GameObject, data, static (h, d) => h.OnPointerDown(d));
        UIEvents.Execute<IPointerUpHandler>(GameObject, data, static (h, d) => h.OnPointerUp(d));
        UIEvents.Execute<IPointerClickHandler>(GameObject, data, static (h, d) => h.OnPointerClick(d));
    }

    protected override void Awake()
    {
        var pool = WindowExitHandlerPool.Inst;
        Assert.Check(pool is not null, "WindowExitHandler.Awake pool != null");
        pool?.Push(this);
    }

    protected override void OnDestroy()
    {
        var pool = WindowExitHandlerPool.Inst;
        Assert.Check(pool is not null, "WindowExitHandler.OnDestroy pool != null");
        pool?.Pop(this);
    }
}
