using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A prize-tier popup (big win, jackpot, the four line combos): shows the won credits and reports once when it has
/// closed, however it was closed (its tap area, the back key, an automatic close).
/// </summary>
public class PrizeWindow : Component
{
    public UIText? _creditsValue;
    private Action? _clbk;

    /// <summary>Opens the popup of <paramref name="template"/>; a popup that can never open reports anyway, so its opener goes on.</summary>
    protected static void Open(string template, int credits, Action? clbk)
    {
        GameWindow.Create<PrizeWindow>(template, p => p.Init(credits, clbk), clbk);
    }

    public virtual void Init(int credits, Action? clbk)
    {
        _clbk = clbk;
        if (GameWindow.WindowOf(this) is { } window) window.OnWindowClose += OnClose;
        if (_creditsValue is not null) _creditsValue.Text = GameWindow.Text("YWW_CREDITS_VALUE", "[n]", BigNumberFormatter.Format(credits));
    }

    /// <summary>The tap area: asks the popup to close.</summary>
    public void OnClick() => GameWindow.Close(this);

    private void OnClose() => _clbk?.Invoke();
}

/// <summary>The popup of a big-win bowl.</summary>
public sealed class BigWinWindow : PrizeWindow
{
    public static void Create(int credits, Action? clbk) => Open(nameof(BigWinWindow), credits, clbk);
}

/// <summary>The popup of the top-tier jackpot bowl.</summary>
public sealed class GrondleWinWindow : PrizeWindow
{
    public static void Create(int credits, Action? clbk) => Open(nameof(GrondleWinWindow), credits, clbk);
}

/// <summary>The popup of a completed MINOR prize line.</summary>
public sealed class MinorPrizeWindow : PrizeWindow
{
    public static void Create(int credits, Action? clbk) => Open(nameof(MinorPrizeWindow), credits, clbk);
}

/// <summary>The popup of a completed MAJOR prize line.</summary>
public sealed class MajorPrizeWindow : PrizeWindow
{
    public static void Create(int credits, Action? clbk) => Open(nameof(MajorPrizeWindow), credits, clbk);
}

/// <summary>The popup of a completed GRAND prize line.</summary>
public sealed class GrandPrizeWindow : PrizeWindow
{
    public static void Create(int credits, Action? clbk) => Open(nameof(GrandPrizeWindow), credits, clbk);
}

/// <summary>The popup of a completed MEGA prize line.</summary>
public sealed class MegaPrizeWindow : PrizeWindow
{
    public static void Create(int credits, Action? clbk) => Open(nameof(MegaPrizeWindow), credits, clbk);
}
