using System.Numerics;

namespace Lumora.Engine.Tests;

/// <summary>A headless run with one canvas the size of its 1080×1920 screen, so canvas units are pixels.</summary>
public sealed class UITestScene : IDisposable
{
    public UITestScene()
    {
        Host = new HeadlessHost();
        Runtime.Screen.SetSize(1080, 1920);
        Runtime.Rendering.SetSortingLayers("game", "game ui", "main ui");
        Canvas = Runtime.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Canvas Canvas { get; }

    public List<string> Journal { get; } = new();

    /// <summary>An image of the given size centred on <paramref name="center"/> (canvas units, y up), under a parent.</summary>
    public GameObject Box(string name, Vector2 center, Vector2 size, GameObject? parent = null, bool probe = true)
    {
        var obj = (parent ?? Canvas.GameObject).CreateChild(name);
        var rect = obj.AddComponent<UIRect>();
        rect.SetAnchor(Vector2.Zero, new Vector2(0.5f, 0.5f));
        rect.SizeDelta = size;
        rect.AnchoredPosition = center;
        obj.AddComponent<UIImage>();
        if (probe) obj.AddComponent(new PointerProbe { Journal = Journal });
        return obj;
    }

    /// <summary>A screen point (y down) for a canvas point (y up).</summary>
    public static Vector2 Screen(float x, float y) => new(x, 1920f - y);

    public void Dispose() => Host.Dispose();
}

/// <summary>Records every pointer event its object hears as "name:event".</summary>
public sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string>? Journal { get; set; }

    public List<PointerEventData> Events { get; } = new();

    private void Note(string what, PointerEventData d)
    {
        Journal?.Add(Name + ":" + what);
        Events.Add(new PointerEventData { Position = d.Position, PressPosition = d.PressPosition, Delta = d.Delta });
    }

    public void OnPointerDown(PointerEventData d) => Note("down", d);
    public void OnPointerUp(PointerEventData d) => Note("up", d);
    public void OnPointerEnter(PointerEventData d) => Note("enter", d);
    public void OnPointerExit(PointerEventData d) => Note("exit", d);
    public void OnPointerClick(PointerEventData d) => Note("click", d);
    public void OnBeginDrag(PointerEventData d) => Note("begin-drag", d);
    public void OnDrag(PointerEventData d) => Note("drag", d);
    public void OnEndDrag(PointerEventData d) => Note("end-drag", d);
}
