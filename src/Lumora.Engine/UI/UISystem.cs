using System.Numerics;

namespace Lumora.Engine;

/// <summary>
/// The user interface of a run: it lays out and draws every canvas in the one draw order, and once per frame, right after
/// input, turns the pointer into events for the topmost element under it (down, up, enter, exit, click, drag) and
/// typed keys into edits of the focused input field. While <see cref="Input.IsPointerBlocked"/> nothing is hit:
/// presses are not taken, a running press ends with its up but no click, and the focused field keeps its text (the
/// blocker stands over the keyboard too: nothing typed reaches a field behind it).
/// </summary>
public sealed partial class UISystem
{
    private readonly Runtime _runtime;
    private readonly PointerEventData _data = new();
    private readonly List<GameObject> _entered = new();
    private readonly List<GameObject> _chain = new();
    private GameObject? _press;
    private GameObject? _clickTarget;
    private GameObject? _dragTarget;
    private bool _pressing;
    private Vector2 _lastPosition;

    internal UISystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Pixels the pointer must travel while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// Whether the latest press landed on the interface: on any element that catches the pointer (a button, a popup's
    /// panel, a backdrop), interactable or not, or came while the pointer is blocked. Set as the press is read, before
    /// any handler runs, so what lies under the pointer afterwards (a popup the click opened or closed) changes nothing;
    /// it holds until the next press. Whatever reads the pointer for the world beneath asks it and leaves such a press alone.
    /// </summary>
    public bool PressTaken { get; private set; }

    /// <summary>The input field that receives typed text, or null.</summary>
    public UIInputField? FocusedField { get; private set; }

    internal void ProcessInput()
    {
        var input = _runtime.Input;
        var pos = input.PointerPosition;
        _data.Delta = pos - _lastPosition;
        _data.Position = pos;
        _lastPosition = pos;
        var blocked = input.IsPointerBlocked;
        var hit = blocked ? null : HitForEvents(pos);
        if (input.GetPointerDown()) PressTaken = blocked || TopmostAt(pos) is not null;
        _data.PointerEnter = hit;
        UpdateHover(hit);
        if (input.GetPointerDown() && !blocked) Press(hit, pos);
        if (_pressing && input.GetPointer()) Drag(pos);
        if (_pressing && input.GetPointerUp()) Release(hit, blocked);
        if (FocusedField is { } field && !field.IsActiveAndEnabled) FocusedField = null;
        if (!blocked) FocusedField?.TakeTyping(input);
    }

    /// <summary>Gives typed text to <paramref name="field"/>; the field that had it ends its edit first.</summary>
    internal void Focus(UIInputField? field)
    {
        if (FocusedField == field) return;
        var previous = FocusedField;
        FocusedField = field;
        previous?.EndEdit();
    }

    /// <summary>Enters the hit object and its ancestors, exits the rest; reuses its lists, so a resting pointer allocates nothing.</summary>
    private void UpdateHover(GameObject? hit)
    {
        var chain = _chain;
        chain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent) chain.Add(t.GameObject);
        for (var i = 0; i < _entered.Count;)
        {
            var old = _entered[i];
            if (chain.Contains(old))
            {
                i++;
                continue;
            }
            _entered.RemoveAt(i);
            UIEvents.Execute<IPointerExitHandler>(old, _data, static (h, d) => h.OnPointerExit(d));
        }
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            if (_entered.Contains(chain[i])) continue;
            _entered.Add(chain[i]);
            UIEvents.Execute<IPointerEnterHandler>(chain[i], _data, static (h, d) => h.OnPointerEnter(d));
        }
    }

    private void Press(GameObject? hit, Vector2 pos)
    {
        _pressing = true;
        _data.Reset();
        _data.PressPosition = pos;
        _data.Dragging = false;
        if (FocusedField is { } field && (hit is null || !IsWithin(hit, field.GameObject))) Focus(null);
        _clickTarget = UIEvents.HandlerOf<IPointerClickHandler>(hit);
        _press = UIEvents.ExecuteHierarchy<IPointerDownHandler>(hit, _data, static (h, d) => h.OnPointerDown(d)) ?? _clickTarget;
        _dragTarget = UIEvents.HandlerOf<IDragHandler>(hit);
        _data.PointerPress = _press;
    }

    private void Drag(Vector2 pos)
    {
        if (_dragTarget is null) return;
        if (!_data.Dragging)
        {
            if (Vector2.Distance(pos, _data.PressPosition) < DragThreshold) return;
            _data.Dragging = true;
            UIEvents.Execute<IBeginDragHandler>(_dragTarget, _data, static (h, d) => h.OnBeginDrag(d));
            if (_press != _dragTarget)
            {
                // A drag taken by another object ends the press: the pressed one hears its up and gets no click.
                UIEvents.Execute<IPointerUpHandler>(_press, _data, static (h, d) => h.OnPointerUp(d));
                _press = null;
                _clickTarget = null;
                _data.PointerPress = null;
            }
        }
        if (_data.Delta != Vector2.Zero) UIEvents.Execute<IDragHandler>(_dragTarget, _data, static (h, d) => h.OnDrag(d));
    }

    private void Release(GameObject? hit, bool blocked)
    {
        UIEvents.Execute<IPointerUpHandler>(_press, _data, static (h, d) => h.OnPointerUp(d));
        if (!blocked && _clickTarget is not null && UIEvents.HandlerOf<IPointerClickHandler>(hit) == _clickTarget)
            UIEvents.Execute<IPointerClickHandler>(_clickTarget, _data, static (h, d) => h.OnPointerClick(d));
        if (_data.Dragging) UIEvents.Execute<IEndDragHandler>(_dragTarget, _data, static (h, d) => h.OnEndDrag(d));
        _pressing = false;
        _data.Dragging = false;
        _press = _clickTarget = _dragTarget = null;
        _data.PointerPress = null;
    }

    private static bool IsWithin(GameObject obj, GameObject ancestor)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject == ancestor) return true;
        return false;
    }
}
