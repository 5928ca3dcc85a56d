using Lumora.Engine;

namespace Lumora;

/// <summary>A click target, usually a popup's backdrop, that the back key can click too.</summary>
public class SubstrateButton : Component, IPointerClickHandler
{
    public Action? m_OnClick;

    public bool m_IsUseWindowExitHandler = true;

    protected override void Awake()
    {
        if (m_IsUseWindowExitHandler) GameObject.AddComponent(new WindowExitHandler());
    }

    public void OnPointerClick(PointerEventData eventData) => m_OnClick?.Invoke();
}
