using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The bowl-win popup: credits or extra balls, placed above the field for the upper bowls (index 10 or less) and
/// below it for the others, with a voice for the bowls 1 to 10; reports once when it has closed, however it closed.
/// </summary>
public sealed class YouWinWindow : Component
{
    public enum eType
    {
        CREDIT = 0,
        EXTRABALL = 1,
    }

    public const float TOP_POSITION_OFFSET = 261.0f;
    public const float BOTTOM_POSITION_OFFSET = -270.0f;

    public UIRect? _mainPanel;
    public GameObject? _creditsPanel;
    public GameObject? _ballsPanel;
    public UIText? _creditsValue;
    public UIText? _ballsValue;
    private Action? _clbk;

    public static void Create(int bowlIdx, int value, eType type, Action? clbk)
    {
        GameWindow.Create<YouWinWindow>(nameof(YouWinWindow), p => p.Init(bowlIdx, value, type, clbk), clbk);
    }

    /// <summary>The voice of a bowl, none outside 1..10.</summary>
    public static string? VoiceOf(int bowlIdx) => bowlIdx switch
    {
        1 or 2 or 3 or 9 => "Impressive_19569389",
        4 or 7 => "Awesome_19567363",
        5 or 6 => "Amazing_21356382",
        8 or 10 => "Wonderful_21232322",
        _ => null,
    };

    public void Init(int bowlIdx, int value, eType type, Action? clbk)
    {
        if (GameWindow.WindowOf(this) is { } window) window.OnWindowClose += OnClose;
        _clbk = clbk;
        if (_mainPanel is not null) _mainPanel.AnchoredPosition = new Vector2(0, bowlIdx <= 10 ? TOP_POSITION_OFFSET : BOTTOM_POSITION_OFFSET);
        if (type == eType.EXTRABALL)
        {
            _ballsPanel?.SetActive(true);
            if (_ballsValue is not null) _ballsValue.Text = GameWindow.Text("YWW_EXTRABALL_VALUE", "[n]", GameWindow.Plain(value));
        }
        else
        {
            _creditsPanel?.SetActive(true);
            if (_creditsValue is not null) _creditsValue.Text = GameWindow.Text("YWW_CREDITS_VALUE", "[n]", BigNumberFormatter.Format(value));
        }
        if (VoiceOf(bowlIdx) is { } voice) SoundCutterBase.Inst?.PlaySound(voice, false, false);
    }

    /// <summary>The close control: asks the popup to close.</summary>
    public void OnCloseWindowClick() => GameWindow.Close(this);

    private void OnClose() => _clbk?.Invoke();
}
