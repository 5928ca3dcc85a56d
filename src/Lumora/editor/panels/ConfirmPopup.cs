/*
 * Asks a yes-or-no question through a fresh copy of the scene's template. Create builds the copy
 * and Init fills it; either button then goes through Answer, which reports the choice and closes
 * the copy.
 */
using Lumora.Engine;

namespace Lumora;

public interface IConfirmPopup { }

/// <summary>A yes-or-no question: the confirm button answers true, a tap on the backdrop false.</summary>
public sealed class ConfirmPopup : EditorPopup<ConfirmPopup>, IConfirmPopup
{
    public UIText? _message;

    private Action<bool>? _clbk;

    protected override void CheckControls() => Assert.Check(_message is not null, "");

    /// <summary>
    /// Gives null when the template has no parent or builder; clbk is then never called.
    /// </summary>
    public IConfirmPopup? Create(string message, Action<bool>? clbk)
    {
        var copy = Copy();
        copy?.Init(message, clbk);
        return copy;
    }

    public void Init(string message, Action<bool>? clbk)
    {
        _clbk = clbk;
        if (_message is not null) _message.Text = message;
    }

    public void OnSuccessButton() => Answer(true);

    public void OnSubstrateButtonClick() => Answer(false);

    private void Answer(bool value)
    {
        _clbk?.Invoke(value);
        _clbk = null;
        Close();
    }
}
