using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A drop-down list of the editor: the header shows the chosen entry, a click opens the entries over everything
/// else (under <see cref="_overlay"/>), and choosing one closes the list and raises <see cref="ValueChanged"/> with its
/// position. Setting <see cref="Value"/> from code only shows it.
/// </summary>
public sealed class EditorDropdown : Component, IPointerClickHandler
{
    private const float EntryHeight = 30f;

    public UIText? _caption;

    /// <summary>Where the open list is placed, above the panels.</summary>
    public Transform? _overlay;

    private readonly List<string> _options = new();
    private int _value;
    private GameObject? _list;

    public IReadOnlyList<string> Options => _options;

    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            Show();
        }
    }

    public bool IsOpen => _list is not null;

    public event Action<int>? ValueChanged;

    public void ClearOptions()
    {
        _options.Clear();
        Show();
    }

    public void AddOptions(IEnumerable<string> options)
    {
        _options.AddRange(options);
        Show();
    }

    /// <summary>The designer chose the entry at <paramref name="position"/>.</summary>
    public void Choose(int position)
    {
        Close();
        if (position < 0 || position >= _options.Count) return;
        _value = position;
        Show();
        ValueChanged?.Invoke(position);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        Close();
        var rect = GetComponent<UIRect>();
        if (_overlay is null || rect is null || _options.Count == 0) return;
        var width = rect.SizeDelta.X;
        // A clear catcher over the whole screen closes the list on a click beside it.
        _list = _overlay.GameObject.CreateChild("DropdownList");
        _list.AddComponent<UIRect>().Stretch();
        _list.AddComponent(new UIImage { Color = Color.White.WithAlpha(0f), RaycastTarget = true });
        _list.AddComponent(new EntryClick { _action = Close });
        var box = _list.CreateChild("Entries");
        var listRect = box.AddComponent(new UIRect { SizeDelta = new Vector2(width, EntryHeight * _options.Count + 6f) });
        box.AddComponent(new UIImage { Color = new Color(0.02f, 0.05f, 0.14f, 0.97f), Shape = ShapeKind.Rectangle, Roundness = 0.1f, RaycastTarget = true });
        // The list hangs under the header.
        listRect.SetCanvasPosition(rect.CanvasPosition - new Vector2(0f, rect.SizeDelta.Y / 2f + listRect.SizeDelta.Y / 2f));
        for (var i = 0; i < _options.Count; i++)
        {
            var position = i;
            var entry = box.CreateChild("Entry" + i);
            entry.AddComponent(new UIRect { SizeDelta = new Vector2(width - 6f, EntryHeight - 2f), AnchoredPosition = new Vector2(0f, listRect.SizeDelta.Y / 2f - 3f - EntryHeight * (i + 0.5f)) });
            entry.AddComponent(new UIImage { Color = i == _value ? new Color(0.2f, 0.45f, 0.85f, 1f) : new Color(0.1f, 0.18f, 0.36f, 1f), Shape = ShapeKind.Rectangle, Roundness = 0.2f });
            entry.AddComponent(new EntryClick { _action = () => Choose(position) });
            var text = entry.CreateChild("Text");
            text.AddComponent(new UIRect { SizeDelta = new Vector2(width - 16f, EntryHeight - 2f) });
            text.AddComponent(new UIText { Text = _options[i], FontSize = 18, Color = Color.White, Alignment = TextAlignment.Left, RaycastTarget = false });
        }
    }

    public void Close()
    {
        if (_list is null) return;
        Destroy(_list);
        _list = null;
    }

    protected override void OnDisable() => Close();

    protected override void OnDestroy() => Close();

    private void Show()
    {
        if (_caption is not null) _caption.Text = _value >= 0 && _value < _options.Count ? _options[_value] : "";
    }

    private sealed class EntryClick : Component, IPointerClickHandler
    {
        public Action? _action;

        void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => _action?.Invoke();
    }
}
