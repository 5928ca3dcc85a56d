/*
 * Turns pointer events into clicks, a springing scale and an optional repeat. A press sets three
 * flags and calls OnDown; leaving, re-entering and releasing toggle the pressed look through OnUp
 * and OnDown, and the click event ends the press and runs PerformClick. The look can change only
 * after Awake, so SetActive just records its flag until then and Awake applies it. Buttons
 * register themselves in a static set, through which SendForcedMouseUp_toAll releases them
 * together. Subclasses change the pressed look by overriding OnDown and OnUp.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;
using static Lumora.Interpolations;

namespace Lumora;

public interface IZNButton
{
    void SetActive(bool isActive);
    void ChangeSize(Vector2 newSize);
    void FromAnotherButtonToNormalState(ZNButton btn, bool onlyScale);
    void SetCustomSound(string soundName);
}

/// <summary>
/// The button of every screen and popup: a press on it and a release over it give a click with a sound; the press
/// scales it down and back, its hit area grows while pressed so a finger may drift, a disabled button looks darker
/// (or shows its disabled sprite) and ignores the pointer, and a repeating button clicks again while held.
/// </summary>
public partial class ZNButton : Component, IZNButton, IZNButton_forDelegator, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerDownHandler, IPointerUpHandler
{
    public const float CHANGE_TIME = 0.3f;

    private static readonly RunLocal<HashSet<ZNButton>> s_AllButtonsRun = new(() => new());
    private static HashSet<ZNButton> m_AllButtons => s_AllButtonsRun.Value;

    public bool m_IsChangeColorOnDisableWithoutSprite = true;
    public bool m_IsCustomDisableSprite;
    public string m_CustomDisableSprite = "";
    public bool m_IsUseMultiClickOnDown;
    public bool m_IsScaleAnimActive = true;
    public int m_ColliderBorder;
    public Action? m_OnClick;

    /// <summary>The click sound of buttons constructed from now on; the start-up sequence sets "TapBtn".</summary>
    private static readonly RunLocal<string> s_DEFAULT_SOUNDRun = new(() => "");
    public static string DEFAULT_SOUND { get => s_DEFAULT_SOUNDRun.Value; set => s_DEFAULT_SOUNDRun.Value = value; }

    private string m_SoundName = DEFAULT_SOUND;
    private UIRect? m_SelfTransform;
    private ColorChange m_ColorChangeObj = null!;
    private CoroutineInterpolator m_ScaleInterp = null!;
    private Vector2 m_NormalColliderSize;
    private Vector2 m_PushColliderSize;
    private bool m_IsInitComplete;
    private bool m_IsDisabled;
    /// <summary>
    /// Set by a press and kept through OnPointerUp, so a click event that arrives after the release
    /// still counts.
    /// </summary>
    private bool m_IsMegaMainDown;
    /// <summary>
    /// Stays set while the held pointer is off the button, so that coming back presses it again.
    /// </summary>
    private bool m_IsMainDown;
    /// <summary>
    /// True while the button counts as pressed; it also selects the larger hit area.
    /// </summary>
    private bool m_IsDown;
    private string? m_SavedNormalSprite;
    private Action? m_DelegatorBeforeClick;
    private UIRect? m_ColliderTransform;
    private Coroutine? m_Repeat;

    /// <summary>Raised first in every click.</summary>
    public event Action BeforeClick
    {
        add => m_DelegatorBeforeClick += value;
        remove => m_DelegatorBeforeClick -= value;
    }

    public bool pr_IsDisabled => m_IsDisabled;

    public string pr_SoundName => m_SoundName;

    public Vector2 pr_WorldPos => m_SelfTransform?.CanvasPosition ?? Vector2.Zero;

    public Vector2 pr_WorldSize => m_SelfTransform?.Size ?? Vector2.One;

    /// <summary>Releases every live button: press flags cleared, pressed look undone, repeat stopped.</summary>
    public static void SendForcedMouseUp_toAll()
    {
        // Loops over a copy, because OnUp can be overridden and a button added or removed
        // meanwhile would break the enumeration of the set.
        foreach (var b in m_AllButtons.ToArray())
        {
            if (b.m_IsDisabled) continue;
            b.m_IsMegaMainDown = b.m_IsMainDown = false;
            if (b.m_IsDown)
            {
                b.m_IsDown = false;
                b.OnUp();
            }
            b.StopRepeat();
        }
    }

    internal static void ResetAll() => m_AllButtons.Clear();

    static ZNButton() => StaticState.RegisterReset(static () =>
    {
        ResetAll();
        DEFAULT_SOUND = "";
    });

    public virtual void SetActive(bool isActive)
    {
        if (m_IsDisabled == !isActive) return;
        m_IsDisabled = !isActive;
        if (m_IsDisabled) StopRepeat();
        // Before Awake the colour changer does not exist yet; Awake applies the disabled look
        // later.
        if (!m_IsInitComplete) return;
        if (m_IsDisabled) ApplyDisabledLook();
        else ApplyNormalLook();
    }

    public virtual void ChangeSize(Vector2 newSize)
    {
        if (m_SelfTransform is not null) m_SelfTransform.Size = newSize;
        ComputeColliderSizes();
        ApplyCollider(1f);
    }

    public virtual void FromAnotherButtonToNormalState(ZNButton btn, bool onlyScale)
    {
        if (!m_IsInitComplete || m_IsDisabled) return;
        // Starts from the other button's scale, so the spring back to 1 continues where that one
        // stood.
        Transform.LocalScale = btn.Transform.LocalScale;
        OnUp();
    }

    public virtual void SetCustomSound(string soundName) => m_SoundName = soundName;

    /// <summary>Raises only the click handlers, without sound or animation; false for a disabled button.</summary>
    public bool ForcedSendClick()
    {
        if (m_IsDisabled) return false;
        m_OnClick?.Invoke();
        return true;
    }

    public void ChangeState(bool isDown)
    {
        // A repeated state is ignored, which keeps the animation from restarting.
        if (isDown == m_IsDown) return;
        m_IsDown = isDown;
        if (isDown) OnDown();
        else OnUp();
    }

    public void ScaleDown() => OnDown();

    public void ScaleUp() => OnUp();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (m_IsDisabled) return;
        m_IsMegaMainDown = m_IsMainDown = true;
        if (!m_IsDown)
        {
            m_IsDown = true;
            OnDown();
        }
        if (m_IsUseMultiClickOnDown)
        {
            // A second press without a release would otherwise leave two repeats running.
            StopRepeat();
            m_Repeat = StartCoroutine(RepeatProc());
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (m_IsDisabled) return;
        m_IsMainDown = false;
        if (m_IsDown)
        {
            m_IsDown = false;
            OnUp();
        }
        if (m_IsUseMultiClickOnDown) StopRepeat();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        // Only a pointer pressed on this button and still held presses it again; a plain hover
        // does nothing.
        if (m_IsDisabled || !m_IsMainDown || m_IsDown) return;
        m_IsDown = true;
        OnDown();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (m_IsDisabled || !m_IsDown) return;
        m_IsDown = false;
        OnUp();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (m_IsDisabled || !m_IsMegaMainDown) return;
        m_IsMegaMainDown = m_IsMainDown = false;
        if (m_IsDown)
        {
            m_IsDown = false;
            OnUp();
        }
        // A repeating button has already clicked from RepeatProc during the press, so a click here
        // would be one too many.
        if (!m_IsUseMultiClickOnDown) PerformClick();
    }

    protected override void Awake()
    {
        m_AllButtons.Add(this);
        m_SelfTransform = GetComponent<UIRect>();
        Assert.Check(m_SelfTransform is not null, "");
        m_ColorChangeObj = new ColorChange(this);
        m_ScaleInterp = new CoroutineInterpolator(this);
        m_ScaleInterp.SetUnscaledTime();
        ComputeColliderSizes();
        // Uses m_NormalColliderSize, so the sizes must be computed first.
        CreateCollider();
        m_IsInitComplete = true;
        if (m_IsDisabled) ApplyDisabledLook();
    }

    protected override void OnEnable()
    {
        // A disabled button keeps its look; an enabled one starts again at full scale and in its
        // normal colours.
        if (m_IsDisabled || !m_IsInitComplete) return;
        m_ColorChangeObj.FromDark(0f);
        Transform.LocalScale = Vector3.One;
        ApplyCollider(1f);
    }

    protected override void OnDisable() => StopRepeat();

    protected override void OnDestroy() => m_AllButtons.Remove(this);

    protected virtual void OnDown() => AnimateScale(0.9f);

    protected virtual void OnUp() => AnimateScale(1f);

    private void PerformClick()
    {
        // The order matters to subscribers: BeforeClick, then the handlers, then the sound, which
        // an empty name or a missing player skips.
        m_DelegatorBeforeClick?.Invoke();
        m_OnClick?.Invoke();
        if (!string.IsNullOrEmpty(m_SoundName)) SoundCutterBase.Inst?.PlaySound(m_SoundName, false, false);
    }

    /// <summary>
    /// Clicks at 0 s, 1 s, 1.15 s, 1.3 s and so on; the loop has no end of its own and runs until
    /// StopRepeat.
    /// </summary>
    private IEnumerator RepeatProc()
    {
        PerformClick();
        yield return new WaitForSeconds(1f);
        while (true)
        {
            PerformClick();
            yield return new WaitForSeconds(0.15f);
        }
    }

    private void StopRepeat()
    {
        if (m_Repeat is null) return;
        StopCoroutine(m_Repeat);
        m_Repeat = null;
    }

    private void AnimateScale(float to)
    {
        // ScaleDown and ScaleUp can be called before Awake has made the interpolator, hence the
        // null check.
        if (!m_IsScaleAnimActive || m_ScaleInterp is null) return;
        // Starts at the current scale so that an interrupted animation does not jump; the spring
        // overshoots, so a press from 1 to 0.9 dips to about 0.84 on the way.
        m_ScaleInterp.Interpolate(Transform.LocalScale.X, to, CHANGE_TIME, s =>
        {
            Transform.LocalScale = new Vector3(s, s, s);
            ApplyCollider(s);
        }, null, eInterpolation.INTERPOLATE_TYPE_SPRING_063);
    }
}
