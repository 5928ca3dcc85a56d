using System.Collections;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora;

/// <summary>
/// The near-miss offer: a price with a blinking lamp. OK checks the wallet (too few credits open the shop and the
/// popup stays); the answer goes out once, when the popup has closed: OK after an accepted OK, else CANCEL.
/// </summary>
public class SoCloseWindow : Component
{
    public enum eClose
    {
        OK = 0,
        CANCEL = 1,
    }

    /// <summary>The source of the pause between blink pairs; tests put a seeded one in.</summary>
    private static readonly RunLocal<IZNSimpleRandom> s_RandomRun = new(() => NewRandom());
    public static IZNSimpleRandom Random { get => s_RandomRun.Value; set => s_RandomRun.Value = value; }

    public UIImage? _lamp;
    public UIText? _creditsValue;
    private eClose _close = eClose.CANCEL;
    private Action<eClose>? _clbk;
    private readonly DIVar<IVirtualGoodsManager> _virtualGoodsManager = new();
    private readonly DIVar<IIAPShopManager> _iapShopManager = new();
    private int _credits;

    static SoCloseWindow() => StaticState.RegisterReset(() => Random = NewRandom());

    public static void Create(int credits, Action<eClose>? clbk)
    {
        GameWindow.Create<SoCloseWindow>(nameof(SoCloseWindow), p => p.Init(credits, clbk), () => clbk?.Invoke(eClose.CANCEL));
    }

    public virtual void Init(int credits, Action<eClose>? clbk)
    {
        _clbk = clbk;
        _credits = credits;
        if (GameWindow.WindowOf(this) is { } window) window.OnWindowClose += OnClose;
        if (_creditsValue is not null) _creditsValue.Text = GameWindow.Text("MW_CREDITS_VALUE", "[x]", BigNumberFormatter.Format(credits));
        StartCoroutine(Blink());
    }

    public void OnClick()
    {
        if (!GameWindow.HasCredits(_virtualGoodsManager.Value, _iapShopManager.Value, _credits)) return;
        _close = eClose.OK;
        GameWindow.Close(this);
    }

    /// <summary>The close control: closes without accepting.</summary>
    public void OnCloseClick() => GameWindow.Close(this);

    private void OnClose() => _clbk?.Invoke(_close);

    /// <summary>One second lit, then forever: two blinks of a quarter second off and on, and a lit pause of 1.7 to 2.3 s.</summary>
    private IEnumerator Blink()
    {
        yield return new WaitForSeconds(1f);
        while (true)
        {
            for (var i = 0; i < 2; i++)
            {
                SetLamp(new Color(1f, 1f, 1f, 0f));
                yield return new WaitForSeconds(0.25f);
                SetLamp(Color.White);
                yield return new WaitForSeconds(0.25f);
            }
            yield return new WaitForSeconds(1.7f + 0.6f * (Random.GetUint_max(10_001) / 10_000f));
        }
    }

    private void SetLamp(Color color)
    {
        if (_lamp is not null) _lamp.Color = color;
    }

    private static IZNSimpleRandom NewRandom() => new ZNSimpleRandom();
}
