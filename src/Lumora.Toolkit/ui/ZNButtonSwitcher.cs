using Lumora.Engine;

namespace Lumora;

/// <summary>Shows exactly one of several buttons; the one switched to takes over the pressed scale of the one it replaces.</summary>
public class ZNButtonSwitcher : Component
{
    public ZNButton?[]? m_Buttons;

    /// <summary>The first button whose own object is active, or null.</summary>
    public ZNButton? GetActiveButton()
    {
        if (m_Buttons is null) return null;
        foreach (var b in m_Buttons)
            if (b is not null && b.GameObject.ActiveSelf) return b;
        return null;
    }

    public void EnableButton(ZNButton btn)
    {
        var previous = GetActiveButton();
        if (previous == btn) return;
        foreach (var b in m_Buttons ?? [])
            if (b is not null && b != btn) b.GameObject.SetActive(false);
        btn.GameObject.SetActive(true);
        if (previous is not null) btn.FromAnotherButtonToNormalState(previous, false);
    }

    protected override void Awake()
    {
        if (m_Buttons is null)
        {
            Assert.Check(false, "ZNButtonSwitcher.Awake: m_Buttons == null");
            return;
        }
        foreach (var b in m_Buttons)
            if (b is null) Assert.Check(false, "ZNButtonSwitcher.Awake: some button == null");
    }
}
