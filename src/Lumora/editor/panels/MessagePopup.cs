/*
 * Shows a short message in a copy of the scene's template and removes it without the user's help.
 * Init starts a chain of fade in, wait and fade out on one interpolator; the end of that chain and
 * a tap both lead to Finish, which runs the callback and closes the copy.
 */
using Lumora.Engine;
using static Lumora.Interpolations;

namespace Lumora;

public interface IMessagePopup { }

/// <summary>A short error or success text that fades in, stays 2 s, fades out and closes; a tap closes it at once.</summary>
public sealed class MessagePopup : EditorPopup<MessagePopup>, IMessagePopup
{
    public const float FADE_TIME = 0.25f;
    public const float LIFE_TIME = 2f;

    public GameObject? _errorIcon;
    public GameObject? _successIcon;
    public UIText? _message;
    public CanvasGroup? _canvasGroup;

    private Action? _clbk;
    private CoroutineInterpolator? _fade;
    private bool _closed;

    protected override void CheckControls()
    {
        Assert.Check(_errorIcon is not null, "");
        Assert.Check(_successIcon is not null, "");
        Assert.Check(_message is not null, "");
        Assert.Check(_canvasGroup is not null, "");
    }

    public IMessagePopup? Create(bool isError, string message, Action? clbk)
    {
        var copy = Copy();
        copy?.Init(isError, message, clbk);
        return copy;
    }

    public void Init(bool isError, string message, Action? clbk)
    {
        _clbk = clbk;
        _errorIcon?.SetActive(isError);
        _successIcon?.SetActive(!isError);
        if (_message is not null) _message.Text = message;
        _fade ??= new CoroutineInterpolator(this);
        SetAlpha(0f);
        // Each step starts in the completion of the one before: 0.25 s in, 2 s shown, 0.25 s out,
        // so about 2.5 s in all.
        _fade.Interpolate(0f, 1f, FADE_TIME, SetAlpha, () => _fade.Timer(LIFE_TIME, () =>
            _fade.Interpolate(_canvasGroup?.Alpha ?? 1f, 0f, FADE_TIME, SetAlpha, Finish, eInterpolation.INTERPOLATE_TYPE_LINEAR)),
            eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }

    public void OnSubstrateButtonClick() => Finish();

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = alpha;
    }

    private void Finish()
    {
        if (_closed) return;
        // Set before Skip and the callback, so a second call from either of them, or a tap during
        // the fade out, returns above and the callback runs once.
        _closed = true;
        _fade?.Skip();
        _clbk?.Invoke();
        Close();
    }
}
