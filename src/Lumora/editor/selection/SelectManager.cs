/*
 * Keeps the editor's registered items and the subset that is selected, and tells listeners what
 * the selection is after a change. Methods that change the selection run their work through
 * GroupUpdate, which counts nested calls in a shared lock counter; Report stays silent until that
 * counter is back at zero. Clicks on items and on empty space both end in Select. SelectInside
 * builds the rubber band's selection from the interface's own calls, so it works with any manager.
 */
using System.Numerics;

namespace Lumora;

/// <summary>The editor's selection: one report per change, one per outermost group update.</summary>
public sealed class SelectManager : ISelectManager
{
    private readonly HashSet<ISelected> _items = new();
    private readonly HashSet<ISelected> _selected = new();
    private dFilterSelect? _filter;
    /// <summary>
    /// Depth of nested group updates: Select raises it to 1, its inner ClearSelect to 2, and only
    /// the return to 0 reports.
    /// </summary>
    private int _lockUpdate;
    private Action<ISelected?>? _onSelect;
    private Action<IReadOnlyCollection<ISelected>>? _onMultiselect;

    public event Action<ISelected?> OnSelect
    {
        add => _onSelect += value;
        remove => _onSelect -= value;
    }

    public event Action<IReadOnlyCollection<ISelected>> OnMultiselect
    {
        add => _onMultiselect += value;
        remove => _onMultiselect -= value;
    }

    public void Init()
    {
        if (DI.Get<IInputEventSystem>() is { } input) input.OnOtherClick += OnOtherClick;
    }

    /// <summary>Stops listening to clicks on empty space (the scene's end).</summary>
    public void Done()
    {
        // Has to run while the input system is still bound, or the handler stays attached.
        if (DI.Get<IInputEventSystem>() is { } input) input.OnOtherClick -= OnOtherClick;
    }

    private void OnOtherClick() => Select(null);

    private void OnItemClick(ISelected item) => Select(item);

    public void Registered(ISelected item)
    {
        // Add returns false for an item already present, so a repeated registration does not
        // attach a second click handler.
        if (_items.Add(item)) item.OnClick += OnItemClick;
    }

    public void UnRegistered(ISelected item) => GroupUpdate(() =>
    {
        item.OnClick -= OnItemClick;
        if (_selected.Contains(item))
        {
            item.SetSelected(false);
            _onSelect?.Invoke(null);
        }
        _selected.Remove(item);
        _items.Remove(item);
    });

    public void GroupUpdate(Action? action)
    {
        _lockUpdate++;
        try
        {
            action?.Invoke();
        }
        finally
        {
            // Lowered before reporting, so a listener that changes the selection starts an
            // outermost group of its own and causes a nested report.
            _lockUpdate--;
            Report();
        }
    }

    public void Select(ISelected? item) => GroupUpdate(() =>
    {
        ClearSelect();
        if (item is null) return;
        item.SetSelected(true);
        _selected.Add(item);
    });

    public void ClearSelect() => GroupUpdate(() =>
    {
        foreach (var item in _selected) item.SetSelected(false);
        _selected.Clear();
    });

    /// <summary>
    /// Adds to what is selected: one selected item plus two new ones reports three through
    /// OnMultiselect. Duplicates are absorbed by the set, and registration is not checked.
    /// </summary>
    public void AddSelect(IEnumerable<ISelected> items) => GroupUpdate(() =>
    {
        foreach (var item in items)
        {
            _selected.Add(item);
            item.SetSelected(true);
        }
    });

    public List<ISelected> Selected => new(_selected);

    public List<ISelected> Items => new(_items);

    public bool CanSelect(ISelected item) => _filter is null || _filter(item);

    public dFilterSelect? FilterSelect
    {
        get => _filter;
        set => _filter = value;
    }

    private void Report()
    {
        if (_lockUpdate > 0) return;
        switch (_selected.Count)
        {
            case 0: _onSelect?.Invoke(null); break;
            case 1: _onSelect?.Invoke(_selected.First()); break;
            // Listeners receive the live set, so one that keeps it will see later changes.
            default: _onMultiselect?.Invoke(_selected); break;
        }
    }
}

/// <summary>The rubber band's selection over any selection manager.</summary>
public static class SelectInsideExtension
{
    /// <summary>
    /// The registered items lying strictly inside the band that the filter lets in, in the order of the items,
    /// reported once.
    /// </summary>
    public static void SelectInside(this ISelectManager select, Vector2 min, Vector2 max) => select.GroupUpdate(() =>
    {
        select.ClearSelect();
        var inside = new List<ISelected>();
        foreach (var item in select.Items)
        {
            var p = item.Position;
            // Strict on all sides: for a band from 0 to 10, an item at 10 stays out, and a band of
            // zero width or height selects nothing. Min must be the lower corner.
            if (min.X < p.X && p.X < max.X && min.Y < p.Y && p.Y < max.Y && select.CanSelect(item)) inside.Add(item);
        }
        select.AddSelect(inside);
    });
}
