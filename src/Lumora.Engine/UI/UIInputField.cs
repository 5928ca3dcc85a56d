namespace Lumora.Engine;

/// <summary>
/// A one-line text entry: a click focuses it, typed characters are appended, Backspace removes the last one, and
/// Enter (or focusing something else) ends the edit with <see cref="EndEdited"/>. It shows its text in
/// <see cref="TextComponent"/>, and <see cref="Placeholder"/> while the text is empty.
/// </summary>
public sealed class UIInputField : Component, IPointerClickHandler
{
    private string _text = "";

    public UIText? TextComponent { get; set; }

    public UIText? Placeholder { get; set; }

    /// <summary>The most characters the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused => Runtime.UI.FocusedField == this;

    public string Text
    {
        get => _text;
        set
        {
            var v = value ?? "";
            if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
            if (v == _text) return;
            _text = v;
            Show();
            ValueChanged?.Invoke(_text);
        }
    }

    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when an edit ends.</summary>
    public event Action<string>? EndEdited;

    public void Focus() => Runtime.UI.Focus(this);

    /// <summary>Ends the edit if this field has the focus.</summary>
    public void Unfocus()
    {
        if (IsFocused) Runtime.UI.Focus(null);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Focus();

    protected override void Start() => Show();

    protected override void OnDisable() => Unfocus();

    internal void TakeTyping(Input input)
    {
        foreach (var c in input.TextTyped)
            if (!char.IsControl(c)) Text += c;
        if (input.GetKeyDown(Key.Backspace) && _text.Length > 0)
            Text = _text[..^(_text.Length >= 2 && char.IsLowSurrogate(_text[^1]) ? 2 : 1)];
        if (input.GetKeyDown(Key.Enter)) Unfocus();
    }

    internal void EndEdit() => EndEdited?.Invoke(_text);

    private void Show()
    {
        if (TextComponent is not null)
        {
            // What the player types is shown as typed, markup included.
            TextComponent.RichText = false;
            TextComponent.Text = _text;
        }
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0;
    }
}
