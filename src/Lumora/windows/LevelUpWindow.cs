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

    /// <summary>
    /// Tells the game once that the popup is done. A press that closes the popup before its set-up has run reports
    /// nothing yet: the close that follows, once the set-up has given the callback, reports it, so the game that waits
    /// on the level-up never waits for ever.
    /// </summary>
    private void Report()
    {
        if (_reported || _clbk is null) return;
        _reported = true;
        _clbk();
    }
}
