/*
 * Holds an on/off state, mirrors it in two content objects and reports it to listeners, either on
 * a click or when the caller of SetActive asks for it.
 */
using Lumora.Engine;

namespace Lumora;

/// <summary>An on/off button showing one of two contents; a click flips it, or only reports the state when the listener decides.</summary>
public sealed class ToggleButton : Component
{
    public sealed class BoolEvent
    {
        private readonly List<Action<bool>> _listeners = new();

        public void AddListener(Action<bool> listener) => _listeners.Add(listener);

        public void RemoveListener(Action<bool> listener) => _listeners.Remove(listener);

        public void Invoke(bool value)
        {
            // Iterates over a copy, so a listener may add or remove listeners during the call; the
            // change counts from the next Invoke.
            foreach (var l in _listeners.ToArray()) l(value);
        }
    }

    public GameObject? _onContent;
    public GameObject? _offContent;
    public BoolEvent _onToggle = new();
    public bool _toggleWithButtonPress = true;
    public UIImage? _image;
    private bool _isActive;

    public bool IsActive => _isActive;

    public void SetActive(bool isActive, bool triggerEvent)
    {
        _isActive = isActive;
        _offContent?.SetActive(!isActive);
        _onContent?.SetActive(isActive);
        // Runs last, so listeners that read IsActive or the contents see the new state.
        if (triggerEvent) _onToggle.Invoke(_isActive);
    }

    public void OnButtonClick()
    {
        if (_toggleWithButtonPress) SetActive(!_isActive, true);
        else _onToggle.Invoke(_isActive);
    }
}
