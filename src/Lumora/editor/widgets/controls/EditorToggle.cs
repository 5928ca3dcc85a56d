using Lumora.Engine;

namespace Lumora;

/// <summary>
/// An on/off box of the editor with its check mark. A click flips it and raises <see cref="ValueChanged"/>; setting
/// <see cref="IsOn"/> from code only shows the state.
/// </summary>
public sealed class EditorToggle : Component, IPointerClickHandler
{
    public GameObject? _check;

    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            _check?.SetActive(value);
        }
    }

    public event Action<bool>? ValueChanged;

    /// <summary>The designer's click.</summary>
    public void Flip()
    {
        IsOn = !_isOn;
        ValueChanged?.Invoke(_isOn);
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Flip();

    protected override void Start() => _check?.SetActive(_isOn);
}
