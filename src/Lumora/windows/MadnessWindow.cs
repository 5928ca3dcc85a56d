using Lumora.Engine;
using Lumora.Profile;

namespace Lumora;

/// <summary>
/// The madness offer: a number of balls for a price. Accept checks the wallet (too few credits open the shop and
/// the offer stays unanswered); accept and cancel answer at the click; any other close (the back key) answers
/// cancel when the popup has gone, so the offer is answered exactly once.
/// </summary>
public sealed class MadnessWindow : Component
{
    public enum eResult
    {
        ACCEPT = 0,
        CANCEL = 1,
    }

    public UIText? _messageLabel;
    public UIText? _creditsValue;
    private readonly DIVar<IVirtualGoodsManager> _virtualGoodsManager = new();
    private readonly DIVar<IIAPShopManager> _iapShopManager = new();
    private Action<eResult>? _clbk;
    private int _creditsCount;
    private bool _answered;

    public static void Create(int creditsCount, int ballsCount, Action<eResult>? clbk)
    {
        GameWindow.Create<MadnessWindow>(nameof(MadnessWindow), p => p.Init(creditsCount, ballsCount, clbk), () => clbk?.Invoke(eResult.CANCEL));
    }

    public void Init(int creditsCount, int ballsCount, Action<eResult>? clbk)
    {
        _creditsCount = creditsCount;
        if (_messageLabel is not null) _messageLabel.Text = GameWindow.Text("MW_MESSAGE", "[x]", GameWindow.Plain(ballsCount));
        if (_creditsValue is not null) _creditsValue.Text = GameWindow.Text("MW_CREDITS_VALUE", "[x]", BigNumberFormatter.Format(creditsCount));
        _clbk = clbk;
        if (GameWindow.WindowOf(this) is { } window) window.OnWindowClose += () => Answer(eResult.CANCEL);
    }

    public void OnAcceptClick()
    {
        if (_answered || !GameWindow.HasCredits(_virtualGoodsManager.Value, _iapShopManager.Value, _creditsCount)) return;
        GameWindow.Close(this);
        Answer(eResult.ACCEPT);
    }

    public void OnCancelClick()
    {
        GameWindow.Close(this);
        Answer(eResult.CANCEL);
    }

    private void Answer(eResult result)
    {
        if (_answered) return;
        _answered = true;
        _clbk?.Invoke(result);
    }
}
