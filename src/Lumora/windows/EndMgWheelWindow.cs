using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The wheel minigame's result: the credits won over a coin and a coin burst; reports once when it has been
/// destroyed, however it was closed (its OK button or the back key). The burst lives until then.
/// </summary>
public sealed class EndMgWheelWindow : Component
{
    public UIText? _creditsValue;
    private readonly DIVar<IGameFxFactory> _fxFactory = new();
    private GameObject? _fx;
    private Action? _clbk;

    /// <summary>Where the burst plays, from the popup's own position.</summary>
    internal static readonly Vector3 FxOffset = new(0, -40, 0);

    private static readonly Vector2 Screen = new(1080, 1920);

    /// <summary>Stops the music and opens the popup; a popup that can never open reports anyway.</summary>
    public static void Create(int credits, Action? clbk)
    {
        SoundManager.StopAllMusic();
        GameWindow.Create<EndMgWheelWindow>(nameof(EndMgWheelWindow), p => p.Init(credits, clbk), clbk);
    }

    public void Init(int credits, Action? clbk)
    {
        if (GameWindow.WindowOf(this) is { } window) window.OnWindowClose += OnClose;
        if (_creditsValue is not null) _creditsValue.Text = GameWindow.Text("ELW_CREDITS_VALUE", "[x]", BigNumberFormatter.Format(credits));
        _fx = _fxFactory.Value?.Play(eGameFx.COINS_3, Transform.Position + FxOffset);
        _clbk = clbk;
    }

    public void OnOkClick() => GameWindow.Close(this);

    private void OnClose()
    {
        if (_fx is { IsDestroyRequested: false }) Destroy(_fx);
        _fx = null;
        _clbk?.Invoke();
    }

    /// <summary>The popup's template: a sunburst behind the coin, the ribbon, the amount in gold and an OK button.</summary>
    public static void RegisterTemplate(Resources resources) => resources.RegisterTemplate(nameof(EndMgWheelWindow), root =>
    {
        WindowUi.Root(root, Screen);
        var popup = root.AddComponent(new EndMgWheelWindow());
        WindowUi.Image(root, "Rays", "win_rays", new Vector2(1000, 1000), new Vector2(0, 180), Color.FromBytes(0x9F, 0xE8, 0xFF));
        WindowUi.Image(root, "Coin", "win_coin", new Vector2(320, 320), new Vector2(0, 200));
        WindowUi.Image(root, "Ribbon", "win_ribbon", new Vector2(980, 240), new Vector2(0, 560));
        WindowUi.Text(root, "Title", new Vector2(0, 572), 96, Color.White, "MG_WHEEL_WIN");
        WindowUi.Image(root, "ValueSlot", "win_slot", new Vector2(820, 220), new Vector2(0, -170));
        popup._creditsValue = WindowUi.Text(root, "Value", new Vector2(0, -166), 130, WindowUi.Gold);
        WindowUi.Button(root, "Ok", "button_green", new Vector2(420, 150), new Vector2(0, -460), popup.OnOkClick, "ELW_OK");
    });
}
