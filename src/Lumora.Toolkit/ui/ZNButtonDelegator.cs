using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A stand-in target that follows a button's place and size each frame and hands the pointer events it catches to
/// that button, so that something drawn above the button (a tutorial's cut-out) can still press it.
/// </summary>
public class ZNButtonDelegator : Component, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerDownHandler, IPointerUpHandler
{
    public ZNButton? m_Button;

    private UIRect? m_SelfTransform;
    private Action? m_BeforeClick;

    /// <summary>The followed button's pre-click event, raised again.</summary>
    public event Action ev_BeforeClick
    {
        add => m_BeforeClick += value;
        remove => m_BeforeClick -= value;
    }

    public void SetButton(ZNButton button)
    {
        if (m_Button is not null) m_Button.BeforeClick -= OnButtonBeforeClick;
        m_Button = button;
        if (m_Button is not null) m_Button.BeforeClick += OnButtonBeforeClick;
    }

    /// <summary>Sends down, click and up to the button, as a tap would.</summary>
    public void ForcedClick()
    {
        OnPointerDown(new PointerEventData());
        OnPointerClick(new PointerEventData());
        OnPointerUp(new PointerEventData());
    }

    public void OnPointerClick(PointerEventData eventData) => Target?.OnPointerClick(eventData);

    public void OnPointerEnter(PointerEventData eventData) => Target?.OnPointerEnter(eventData);

    public void OnPointerExit(PointerEventData eventData) => Target?.OnPointerExit(eventData);

    public void OnPointerDown(PointerEventData eventData) => Target?.OnPointerDown(eventData);

    public void OnPointerUp(PointerEventData eventData) => Target?.OnPointerUp(eventData);

    protected override void Awake()
    {
        m_SelfTransform = GetComponent<UIRect>();
        Assert.Check(m_SelfTransform is not null, "");
        if (m_Button is not null) m_Button.BeforeClick += OnButtonBeforeClick;
    }

    protected override void Update()
    {
        if (Target is not { } button || m_SelfTransform is null) return;
        m_SelfTransform.SetCanvasPosition(button.pr_WorldPos);
        m_SelfTransform.Size = button.pr_WorldSize;
    }

    protected override void OnDestroy()
    {
        if (m_Button is not null) m_Button.BeforeClick -= OnButtonBeforeClick;
    }

    /// <summary>The button while it lives; a destroyed one is no longer followed.</summary>
    private IZNButton_forDelegator? Target => m_Button is { IsDestroyed: false } b ? b : null;

    private void OnButtonBeforeClick() => m_BeforeClick?.Invoke();
}
