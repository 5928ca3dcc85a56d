using System.Globalization;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The level-up popup: the new player level and its credit reward. The collect button reports at once as it closes
/// the popup; any other close (the back key) reports when the popup has gone; either way the report comes once.
/// </summary>
public sealed class LevelUpWindow : Component
{
    public UIText? _levelValue;
    public UIText? _creditsValue;
    private Action? _clbk;
    private bool _reported;

    public static void Create(int newLevel, int credits, Action? clbk)
    {
        DI.Get<IAnalyticsGameCatcher>()?.LevelUp(newLevel);
        GameWindow.Create<LevelUpWindow>(nameof(LevelUpWindow), p => p.Init(newLevel, credits, clbk), clbk);
    }

    public void Init(int newLevel, int credits, Action? clbk)
    {
        _clbk = clbk;
        if (GameWindow.WindowOf(this) is { } window) window.OnWindowClose += Report;
        if (_levelValue is not null) _levelValue.Text = string.Format(CultureInfo.InvariantCulture, "{0}", newLevel);
        if (_creditsValue is not null) _creditsValue.Text = string.Format(CultureInfo.InvariantCulture, "${0}", credits);
    }

    public void OnCollectBtnClick()
    {
        GameWindow.Close(this);
        Report();
    }

    private void Report()
    {
        if (_reported) return;
        _reported = true;
        _clbk?.Invoke();
    }
}
