using System.Numerics;

namespace Lumora.Engine;

/// <summary>Makes and fills the rows of a <see cref="RecyclingListView"/>.</summary>
public interface IRecyclingListAdapter
{
    /// <summary>A new row object under <paramref name="content"/>; the view sizes and places it.</summary>
    GameObject CreateRow(GameObject content);

    /// <summary>Shows item <paramref name="index"/> in <paramref name="row"/>, a new row or one that showed another item.</summary>
    void BindRow(GameObject row, int index);
}

/// <summary>
/// A vertical list of <see cref="Count"/> items of one height in its rectangle, of which only the rows in view exist:
/// a row that scrolls out is hidden and reused for the next item that scrolls in, so a list of any length costs the
/// rows of one screen. Item 0 is at the top. The wheel scrolls it while the pointer is over it, and so does dragging
/// (the drag reaches it from any row, since drags go to the nearest handler upwards). Rows cut by an edge fade with
/// the share of them that is in view, so nothing shows beyond the list's rectangle for long.
/// </summary>
public sealed class RecyclingListView : Component, IDragHandler
{
    private readonly Dictionary<int, GameObject> _shown = new();
    private readonly Stack<GameObject> _free = new();
    private readonly List<int> _leaving = new();
    private readonly List<(int Index, GameObject Row)> _visible = new();
    private GameObject? _content;
    private float _offset;
    private int _count;
    private bool _dirty = true;

    /// <summary>The height of one row in canvas units.</summary>
    public float RowHeight { get; set; } = 100f;

    /// <summary>The gap between two rows in canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>Canvas units one notch of the wheel scrolls.</summary>
    public float WheelStep { get; set; } = 120f;

    public IRecyclingListAdapter? Adapter { get; set; }

    public int Count => _count;

    /// <summary>How far the list is scrolled, in canvas units from the top; kept between 0 and <see cref="MaxOffset"/>.</summary>
    public float Offset
    {
        get => _offset;
        set
        {
            var clamped = Math.Clamp(value, 0f, MaxOffset);
            if (clamped == _offset) return;
            _offset = clamped;
            _dirty = true;
        }
    }

    public float MaxOffset => MathF.Max(0f, _count * Pitch - Spacing - ViewportHeight);

    /// <summary>The rows in view with their item indices, top first, as of the last layout.</summary>
    public IReadOnlyList<(int Index, GameObject Row)> VisibleRows
    {
        get
        {
            Refresh();
            return _visible;
        }
    }

    /// <summary>Every row object the view has made, shown or kept for reuse.</summary>
    public int RowObjectCount => _shown.Count + _free.Count;

    private float Pitch => RowHeight + Spacing;

    private float ViewportHeight => GetComponent<UIRect>()?.Size.Y ?? 0f;

    /// <summary>Sets the number of items; every shown row is filled again.</summary>
    public void SetCount(int count)
    {
        _count = Math.Max(0, count);
        foreach (var row in _shown.Values) Park(row);
        _shown.Clear();
        _offset = Math.Clamp(_offset, 0f, MaxOffset);
        _dirty = true;
        Refresh();
    }

    /// <summary>The row that shows item <paramref name="index"/>, when it is in view.</summary>
    public bool TryGetVisibleRow(int index, out GameObject row)
    {
        Refresh();
        return _shown.TryGetValue(index, out row!);
    }

    /// <summary>Scrolls so that the start edge of item <paramref name="index"/> lies at <paramref name="share"/> of the viewport's height from its top.</summary>
    public void ScrollTo(int index, float share = 0.5f)
    {
        Offset = index * Pitch - ViewportHeight * share;
        Refresh();
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Screen pixels grow downwards like the offset; the viewport's two boxes give the pixels per canvas unit.
        var rect = GetComponent<UIRect>();
        if (rect is null) return;
        var screen = rect.ScreenBox.Height;
        var canvas = rect.CanvasBox.Height;
        if (screen <= 0f || canvas <= 0f) return;
        Offset -= eventData.Delta.Y * canvas / screen;
        Refresh();
    }

    protected override void Update()
    {
        var wheel = Runtime.Input.Wheel;
        if (wheel != 0f && GetComponent<UIRect>() is { } rect && rect.ScreenBox.Contains(Runtime.Input.PointerPosition))
            Offset -= wheel * WheelStep;
        Refresh();
    }

    /// <summary>Lays the rows out again when the offset, the count or the viewport changed since the last layout.</summary>
    public void Refresh()
    {
        if (!_dirty && _lastViewport == ViewportHeight) return;
        _dirty = false;
        _lastViewport = ViewportHeight;
        Layout();
    }

    private float _lastViewport = -1f;

    private void Layout()
    {
        _visible.Clear();
        var view = ViewportHeight;
        if (_count == 0 || view <= 0f || RowHeight <= 0f || Adapter is null)
        {
            foreach (var row in _shown.Values) Park(row);
            _shown.Clear();
            return;
        }
        _offset = Math.Clamp(_offset, 0f, MaxOffset);
        var first = Math.Max(0, (int)MathF.Floor(_offset / Pitch));
        var last = Math.Min(_count - 1, (int)MathF.Floor((_offset + view) / Pitch));
        _leaving.Clear();
        foreach (var index in _shown.Keys)
            if (index < first || index > last) _leaving.Add(index);
        foreach (var index in _leaving)
        {
            Park(_shown[index]);
            _shown.Remove(index);
        }
        for (var index = first; index <= last; index++)
        {
            var top = index * Pitch - _offset;
            if (top >= view) break;
            if (!_shown.TryGetValue(index, out var row))
            {
                row = Take();
                _shown[index] = row;
                Adapter.BindRow(row, index);
            }
            Place(row, top, view);
            _visible.Add((index, row));
        }
    }

    private void Place(GameObject row, float top, float view)
    {
        var rect = row.GetComponent<UIRect>() ?? row.AddComponent(new UIRect());
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(0f, RowHeight);
        rect.AnchoredPosition = new Vector2(0f, -top);
        var inView = Math.Clamp(MathF.Min(top + RowHeight, view) - MathF.Max(top, 0f), 0f, RowHeight) / RowHeight;
        var group = row.GetComponent<CanvasGroup>() ?? row.AddComponent(new CanvasGroup());
        group.Alpha = inView >= 1f ? 1f : inView * inView * inView;
    }

    private GameObject Take()
    {
        if (_free.TryPop(out var row))
        {
            row.SetActive(true);
            return row;
        }
        _content ??= MakeContent();
        return Adapter!.CreateRow(_content);
    }

    private void Park(GameObject row)
    {
        row.SetActive(false);
        _free.Push(row);
    }

    private GameObject MakeContent()
    {
        var content = GameObject.CreateChild("Content");
        content.AddComponent(new UIRect()).Stretch();
        return content;
    }
}
