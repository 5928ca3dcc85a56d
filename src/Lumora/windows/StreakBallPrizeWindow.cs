using Lumora.Engine;

namespace Lumora;

/// <summary>The streak-ball popup: the balls won by a streak; it closes through its template and reports once when it has closed.</summary>
public sealed class StreakBallPrizeWindow : Component
{
    public UIText? _ballsValue;
    private Action? _clbk;

    public static void Create(int value, Action? clbk)
    {
        GameWindow.Create<StreakBallPrizeWindow>(nameof(StreakBallPrizeWindow), p => p.Init(value, clbk), clbk);
    }

    public void Init(int value, Action? clbk)
    {
        if (GameWindow.WindowOf(this) is { } window) window.OnWindowClose += OnClose;
        if (_ballsValue is not null) _ballsValue.Text = GameWindow.Text("YWW_EXTRABALL_VALUE", "[n]", GameWindow.Plain(value));
        _clbk = clbk;
    }

    /// <summary>The tap area: asks the popup to close.</summary>
    public void OnClick() => GameWindow.Close(this);

    private void OnClose() => _clbk?.Invoke();
}
