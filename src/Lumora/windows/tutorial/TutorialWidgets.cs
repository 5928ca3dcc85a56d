using System.Collections;
using System.Numerics;
using Lumora.Engine;
using Lumora.Tutorial.Marker;
using static Lumora.Interpolations;

namespace Lumora.Tutorial;

public interface IBlackBack { void Show(float time); void Hide(float time); }
public interface ILucky { void Show(float time); void Hide(float time); }
public interface IBubble { void Show(string text, float time); void Hide(float time); }
public interface ITapToContinue { void Show(Action onClick, float time); void Hide(float time); }
public interface ITapAnywhereToDropTheBall { void Show(float time); void Hide(float time); }
public interface IAnimatedHand { void Show(Func<Vector2> onGetPos, bool isFlipX, float rot, float time); void Hide(float time); }
public interface IButtonHandler { void Show(ITutorialMarkerZNButton marker, Action clbk); void Hide(); }
public interface ILockArea { void Show(); void Hide(); }

/// <summary>A tutorial widget: it shows and hides itself with one tween, a new one replacing the running one.</summary>
public abstract class TutorialWidget : Component
{
    protected CoroutineInterpolator Interp(ref CoroutineInterpolator? interp) => interp ??= new CoroutineInterpolator(this);

    /// <summary>The pulse of the prompts, between 0 and 1.</summary>
    protected static float Pulse(float lifeTime) => (MathF.Sin(5f * lifeTime) + 1f) / 2f;

    protected static void FadeTo(CoroutineInterpolator interp, CanvasGroup group, float to, float time, Action? done = null) =>
        interp.Interpolate(group.Alpha, to, time, a => group.Alpha = a, done, eInterpolation.INTERPOLATE_TYPE_LINEAR);
}

/// <summary>The dimming backdrop behind the mascot.</summary>
public class BlackBack : TutorialWidget, IBlackBack
{
    public CanvasGroup? _internal;
    private CoroutineInterpolator? _alphaInterp;

    public void Show(float time)
    {
        _internal!.GameObject.SetActive(true);
        FadeTo(Interp(ref _alphaInterp), _internal, 1f, time);
    }

    public void Hide(float time) => FadeTo(Interp(ref _alphaInterp), _internal!, 0f, time, () => _internal!.GameObject.SetActive(false));
}

/// <summary>The mascot: slides in to its place and out sideways.</summary>
public class Lucky : TutorialWidget, ILucky
{
    public const float HIDE_POS = 850f;
    public Transform? _internal;
    private CoroutineInterpolator? _posInterp;

    public void Show(float time) => MoveTo(Vector3.Zero, time, eInterpolation.INTERPOLATE_TYPE_SIN_DECEL);

    public void Hide(float time) => MoveTo(new Vector3(HIDE_POS, 0f, 0f), time, eInterpolation.INTERPOLATE_TYPE_SIN_ACEL);

    private void MoveTo(Vector3 to, float time, eInterpolation curve) =>
        Interp(ref _posInterp).Interpolate(Position, to, time, p => Position = p, null, curve);

    /// <summary>The inner object's place in its parent: the anchored position of an interface rectangle, which its layout follows.</summary>
    private Vector3 Position
    {
        get => _internal!.GameObject.GetComponent<UIRect>() is { } rect ? rect.AnchoredPosition3D : _internal.LocalPosition;
        set
        {
            if (_internal!.GameObject.GetComponent<UIRect>() is { } rect) rect.AnchoredPosition3D = value;
            else _internal.LocalPosition = value;
        }
    }
}

/// <summary>The mascot's speech bubble: grows from nothing; hidden it keeps its last text.</summary>
public class Bubble : TutorialWidget, IBubble
{
    public static readonly Vector3 LOW_SCALE_VEC = Vector3.Zero;
    public UIText? _text;
    public CanvasGroup? _canvasGroup;
    public Transform? _internal;

    /// <summary>Characters on one line of the bubble; longer texts break between words.</summary>
    public int _lineLength = int.MaxValue;

    private CoroutineInterpolator? _scaleInterp;

    public void Show(string text, float time)
    {
        _text!.Text = Wrap(text, _lineLength);
        ScaleTo(Vector3.One, time, eInterpolation.INTERPOLATE_TYPE_SIN_DECEL);
    }

    public void Hide(float time) => ScaleTo(LOW_SCALE_VEC, time, eInterpolation.INTERPOLATE_TYPE_SIN_ACEL);

    /// <summary>Breaks <paramref name="text"/> into lines of at most <paramref name="length"/> characters between words; a longer word keeps its own line.</summary>
    public static string Wrap(string text, int length)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (line.Length > 0 && line.Length + 1 + word.Length > length)
            {
                lines.Add(line);
                line = word;
            }
            else line = line.Length == 0 ? word : line + " " + word;
        }
        lines.Add(line);
        return string.Join("\n", lines);
    }

    private void ScaleTo(Vector3 to, float time, eInterpolation curve) =>
        Interp(ref _scaleInterp).Interpolate(_internal!.LocalScale, to, time, s => _internal.LocalScale = s, null, curve);
}

/// <summary>
/// The pulsing "tap to continue" prompt; reports one tap, and none in the first second after it is shown. While it
/// is shown the taps are the mascot's: it holds the gesture lock <see cref="LOCKER"/>, so they do not reach the field,
/// and lets it go one frame after it is hidden, so the tap that closed it does not also drop a ball; its shield
/// covers the screen over the popups, so no button under the talk takes a press either.
/// </summary>
public class TapToContinue : TutorialWidget, ITapToContinue
{
    public const float ARM_TIME = 1f;
    public const string LOCKER = "Tutorial_TapToContinue";
    public CanvasGroup? _canvasGroup;
    public UIText? _text;
    public GameObject? _shield;
    private float _lifeTime;
    private CoroutineInterpolator? _alphaInterp;
    private CoroutineInterpolator? _onClickTimer;
    private Action? _onClick;
    private Coroutine? _unlock;

    public void Show(Action onClick, float time)
    {
        StopCoroutine(_unlock);
        _unlock = null;
        InputLock.LockGesture(LOCKER);
        _shield?.SetActive(true);
        _onClick = null;
        FadeTo(Interp(ref _alphaInterp), _canvasGroup!, 1f, time);
        Interp(ref _onClickTimer).Timer(ARM_TIME, () => _onClick = onClick);
    }

    public void Hide(float time)
    {
        _onClick = null;
        Interp(ref _onClickTimer).Skip();
        FadeTo(Interp(ref _alphaInterp), _canvasGroup!, 0f, time);
        StopCoroutine(_unlock);
        if (GameObject.ActiveInHierarchy) _unlock = StartCoroutine(UnlockNextFrame());
        else Release();
    }

    /// <summary>
    /// The field and the buttons take or refuse a press when it comes down, in their own updates of that frame: the
    /// lock and the shield stay through the frame of the closing tap, whichever of the updates ran first.
    /// </summary>
    private IEnumerator UnlockNextFrame()
    {
        yield return null;
        _unlock = null;
        InputLock.UnLockGesture(LOCKER);
        _shield?.SetActive(false);
    }

    /// <summary>
    /// A prompt switched off or gone (a scene left while the mascot talks) takes no tap any more and must not leave
    /// the field locked; its pending release stopped with it.
    /// </summary>
    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        StopCoroutine(_unlock);
        _unlock = null;
        InputLock.UnLockGesture(LOCKER);
        if (_shield is { IsDestroyed: false }) _shield.SetActive(false);
    }

    /// <summary>True while a tap would be reported.</summary>
    public bool IsArmed => _onClick is not null;

    /// <summary>True while the prompt is seen at all, armed or not.</summary>
    public bool IsShown => _canvasGroup is { Alpha: > 0f };

    /// <summary>Reports what a tap now would report: the handler of the last <see cref="Show"/>, at most once.</summary>
    public void Continue()
    {
        var onClick = _onClick;
        _onClick = null;
        onClick?.Invoke();
    }

    protected override void Update()
    {
        _lifeTime += Runtime.Time.DeltaTime;
        var p = Pulse(_lifeTime);
        if (_text is not null)
        {
            _text.Color = new Color(1f, 1f, 1f, 0.5f + 0.5f * p);
            _text.Transform.LocalScale = new Vector3(1f + 0.1f * p);
        }
        if (Runtime.Input.GetPointerDown()) Continue();
    }
}

/// <summary>The pulsing drop prompt; the game itself drops the ball.</summary>
public class TapAnywhereToDropTheBall : TutorialWidget, ITapAnywhereToDropTheBall
{
    public CanvasGroup? _canvasGroup;
    private float _lifeTime;
    private CoroutineInterpolator? _alphaInterp;

    public void Show(float time) => FadeTo(Interp(ref _alphaInterp), _canvasGroup!, 1f, time);

    public void Hide(float time) => FadeTo(Interp(ref _alphaInterp), _canvasGroup!, 0f, time);

    protected override void Update()
    {
        _lifeTime += Runtime.Time.DeltaTime;
        Transform.LocalScale = new Vector3(1f + 0.1f * Pulse(_lifeTime));
    }
}

/// <summary>The pointing hand; it follows the position it is given every frame until hidden.</summary>
public class AnimatedHand : TutorialWidget, IAnimatedHand
{
    public CanvasGroup? _internal;
    private CoroutineInterpolator? _alphaInterp;
    private Func<Vector2>? _onGetPos;

    public void Show(Func<Vector2> onGetPos, bool isFlipX, float rot, float time)
    {
        _onGetPos = onGetPos;
        var inner = _internal!;
        inner.GameObject.SetActive(true);
        inner.Transform.LocalScale = new Vector3(isFlipX ? -1f : 1f, 1f, 1f);
        inner.Transform.LocalRotationZ = rot;
        Follow();
        inner.Alpha = 0f;
        FadeTo(Interp(ref _alphaInterp), inner, 1f, time);
    }

    public void Hide(float time)
    {
        _onGetPos = null;
        FadeTo(Interp(ref _alphaInterp), _internal!, 0f, time, () => _internal!.GameObject.SetActive(false));
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (_onGetPos is null || _internal is null) return;
        Place(_internal.GameObject, _onGetPos());
    }

    internal static void Place(GameObject target, Vector2 pos)
    {
        if (target.GetComponent<UIRect>() is { } rect) rect.SetCanvasPosition(pos);
        else target.Transform.Position = new Vector3(pos.X, pos.Y, target.Transform.Position.Z);
    }
}

/// <summary>
/// The proxy button laid over a marked button: it takes the marked button's size and place, and the marked button
/// follows the proxy's press animation, so the player seems to press the real one.
/// </summary>
public class ButtonHandler : TutorialWidget, IButtonHandler
{
    public ZNButton? _button;
    public GameObject? _internal;
    private IButtonScaler? _handledButton;
    private Action? _clbk;
    private Func<Vector2>? _onGetPos;

    protected override void Awake()
    {
        _internal?.SetActive(false);
        if (_button is not null) _button.m_OnClick += OnButtonClick;
    }

    public void Show(ITutorialMarkerZNButton marker, Action clbk)
    {
        _internal!.SetActive(true);
        _handledButton = marker.CreateScaler();
        _clbk = clbk;
        // A marker without a rectangle leaves the proxy at the size it has.
        if (marker.RectSize is { } size) _button!.ChangeSize(size);
        _onGetPos = () => marker.Pos;
        Update();
    }

    public void OnButtonClick() => _clbk?.Invoke();

    /// <summary>True while the proxy lies over a marked button.</summary>
    public bool IsShown => _internal is { ActiveSelf: true };

    public void Hide()
    {
        _onGetPos = null;
        _internal!.SetActive(false);
        _handledButton?.Destroy();
        _handledButton = null;
        _clbk = null;
    }

    protected override void Update()
    {
        if (_handledButton is not null) _handledButton.Scale = _button!.Transform.LocalScale.X;
        if (_onGetPos is not null) AnimatedHand.Place(_button!.GameObject, _onGetPos());
    }
}

/// <summary>The area that keeps the rest of the screen from taps while the hand points.</summary>
public class LockArea : TutorialWidget, ILockArea
{
    public GameObject? _internal;

    protected override void Awake() => _internal?.SetActive(false);

    public void Show() => _internal!.SetActive(true);

    public void Hide() => _internal!.SetActive(false);
}
