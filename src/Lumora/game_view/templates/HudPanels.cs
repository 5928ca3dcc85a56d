using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>The head-up display's pieces on the screen canvas, in canvas units (1080 by 1920), anchored to the screen's edges.</summary>
public static class HudPanels
{
    private static readonly Color Gold = WindowUi.Gold;

    private static GameObject Anchored(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent(new UIRect { SizeDelta = size });
        rect.SetAnchor(anchor, new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = position;
        return obj;
    }

    private static AnimatedCounter Counter(GameObject parent, float fontSize, Color color)
    {
        var text = WindowUi.Text(parent, "Value", new Vector2(0, -16), fontSize, color, null, 300);
        return text.GameObject.AddComponent(new AnimatedCounter { _text = text, _isUseBigNumberFormatter = true });
    }

    /// <summary>A captioned figure in a framed slot: the caption above, the animated number below.</summary>
    private static CounterScores Score(GameObject parent, string name, Vector2 anchor, Vector2 position, CounterScores.eScoreType type, string caption, Color color)
    {
        var obj = Anchored(parent, name, anchor, new Vector2(300, 130), position);
        WindowUi.Image(obj, "Back", "hud_panel", new Vector2(300, 130), Vector2.Zero);
        var captionText = WindowUi.Text(obj, "Caption", new Vector2(0, 36), 30, WindowUi.Mist, null, 280);
        var counter = Counter(obj, 54, color);
        return counter.GameObject.AddComponent(new CounterScores { _type = type, _text = captionText, _textValue = caption });
    }

    public static (IReadOnlyList<CounterScores> Scores, CounterLife Life, CounterXP Xp, StarsProgressbarPanel Stars) Counters(GameObject canvas)
    {
        var top = new Vector2(0.5f, 1f);
        var scores = new List<CounterScores>
        {
            Score(canvas, "Credits", new Vector2(0f, 1f), new Vector2(170, -90), CounterScores.eScoreType.USER_CREDITS, "CREDITS", Gold),
            Score(canvas, "Won", top, new Vector2(0, -90), CounterScores.eScoreType.LEVEL_CREDITS, "WON", Color.White),
            Score(canvas, "Bet", new Vector2(1f, 1f), new Vector2(-170, -90), CounterScores.eScoreType.USER_BET, "BET", WindowUi.Foam),
            Score(canvas, "Jackpot", top, new Vector2(0, -230), CounterScores.eScoreType.JACKPOT_GRONDLE_WIN, "JACKPOT", Color.FromHex("#FF9AE0")),
        };

        var lifeObj = Anchored(canvas, "Balls", new Vector2(0f, 1f), new Vector2(300, 120), new Vector2(170, -230));
        WindowUi.Image(lifeObj, "Back", "hud_panel", new Vector2(300, 120), Vector2.Zero);
        WindowUi.Image(lifeObj, "Ball", "ball", new Vector2(84, 84), new Vector2(-88, 0));
        var value = WindowUi.Text(lifeObj, "Value", new Vector2(40, 0), 64, Color.White, null, 160);
        var multi = WindowUi.Text(lifeObj, "Multiball", new Vector2(40, 0), 64, Color.FromHex("#7AE8FF"), null, 160);
        var life = lifeObj.AddComponent(new CounterLife { _value = value, _valueMultiball = multi });

        var xpObj = Anchored(canvas, "Experience", new Vector2(1f, 1f), new Vector2(300, 120), new Vector2(-170, -230));
        WindowUi.Image(xpObj, "Back", "hud_panel", new Vector2(300, 120), Vector2.Zero);
        var track = WindowUi.Node(xpObj, "Track", new Vector2(200, 36), new Vector2(30, -22));
        track.AddComponent(new UIImage { Color = WindowUi.Ink.WithAlpha(0.8f), Shape = ShapeKind.RoundedRectangle, Roundness = 0.5f, RaycastTarget = false });
        var fill = track.CreateChild("Fill");
        var fillRect = fill.AddComponent(new UIRect { SizeDelta = new Vector2(200, 36), AnchoredPosition = new Vector2(4, 0) });
        fillRect.SetAnchor(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        fill.AddComponent(new UIImage { Sprite = "hud_bar_fill", RaycastTarget = false });
        var level = WindowUi.Text(xpObj, "Level", new Vector2(-100, 0), 58, Gold, null, 90);
        WindowUi.Image(xpObj, "Star", "star", new Vector2(80, 80), new Vector2(-100, 0), Color.White.WithAlpha(0.35f));
        var progress = WindowUi.Text(xpObj, "Progress", new Vector2(30, 26), 30, WindowUi.Foam, null, 200);
        var xp = xpObj.AddComponent(new CounterXP { _progress = fillRect, _progressText = progress, _level = level });

        var starsObj = Anchored(canvas, "Stars", top, new Vector2(420, 60), new Vector2(0, -335));
        var bars = new List<StarsProgressbarPanel.Bars>();
        for (var i = 0; i < 3; i++) bars.Add(new StarsProgressbarPanel.Bars { _bar = StarBar(starsObj, i), Weight = i + 1 });
        var stars = starsObj.AddComponent(new StarsProgressbarPanel { _progressbars = bars.ToArray() });
        return (scores, life, xp, stars);
    }

    private static StarsProgressbar StarBar(GameObject parent, int i)
    {
        var obj = WindowUi.Node(parent, "Bar" + i, new Vector2(130, 30), new Vector2(-140 + i * 140, 0));
        obj.AddComponent(new UIImage { Color = WindowUi.Ink.WithAlpha(0.75f), Shape = ShapeKind.RoundedRectangle, Roundness = 0.5f, RaycastTarget = false });
        var fill = obj.CreateChild("Fill");
        var rect = fill.AddComponent(new UIRect { SizeDelta = new Vector2(130, 30) });
        fill.AddComponent(new UIImage { Sprite = "hud_bar_fill", RaycastTarget = false });
        var empty = WindowUi.Image(obj, "Empty", "star", new Vector2(54, 54), new Vector2(60, 0), Color.White.WithAlpha(0.3f)).GameObject;
        var partial = WindowUi.Image(obj, "Partial", "star", new Vector2(54, 54), new Vector2(60, 0), Color.White.WithAlpha(0.65f)).GameObject;
        var full = WindowUi.Image(obj, "Full", "star", new Vector2(64, 64), new Vector2(60, 0)).GameObject;
        return obj.AddComponent(new StarsProgressbar { _empty = empty, _partial = partial, _full = full, _value = rect });
    }

    public static (Alert Alert, AlertCicle Cicle, SplashAlert Multiball, SplashAlert Info, BouncingAlert Message) Alerts(GameObject canvas)
    {
        var red = canvas.CreateChild("RedAlert");
        red.AddComponent(new UIRect()).Stretch();
        red.AddComponent(new UIImage { Color = Color.FromHex("#FF2040").WithAlpha(0f), RaycastTarget = false });
        var alert = red.AddComponent(new Alert());

        var blue = Anchored(canvas, "BlueAlert", new Vector2(0.5f, 1f), new Vector2(900, 28), new Vector2(0, -385));
        blue.AddComponent(new UIImage { Color = Color.FromHex("#4AD8FF"), Shape = ShapeKind.RoundedRectangle, Roundness = 0.5f, RaycastTarget = false });
        var cicle = blue.AddComponent(new AlertCicle());
        blue.SetActive(false);

        SplashAlert Splash(string name, string text, Color color, float y)
        {
            var obj = Anchored(canvas, name, new Vector2(0.5f, 0.5f), new Vector2(900, 160), new Vector2(0, y));
            WindowUi.Text(obj, "Text", Vector2.Zero, 96, color, null, 900).Text = text;
            var splash = obj.AddComponent(new SplashAlert());
            obj.SetActive(false);
            return splash;
        }

        var multiball = Splash("MultiballAlert", "MULTIBALL!", Color.FromHex("#7AE8FF"), 240);
        var info = Splash("InfoSplash", "", WindowUi.Foam, 0);
        var messageObj = Anchored(canvas, "MessageSplash", new Vector2(0.5f, 0.5f), new Vector2(900, 160), new Vector2(0, 120));
        WindowUi.Text(messageObj, "Text", Vector2.Zero, 84, Gold, null, 900);
        var message = messageObj.AddComponent(new BouncingAlert());
        messageObj.SetActive(false);
        return (alert, cicle, multiball, info, message);
    }

    public static PauseBtn PauseButton(GameObject canvas)
    {
        // The backdrop comes first so that the button, drawn after it, stays above it and resumes the game.
        var back = canvas.CreateChild("PauseBack");
        back.AddComponent(new UIRect()).Stretch();
        back.AddComponent(new UIImage { Color = WindowUi.Ink.WithAlpha(0.6f) });
        WindowUi.Text(back, "Text", Vector2.Zero, 120, Color.White, null, 900).Text = "PAUSE";
        back.SetActive(false);
        var obj = Anchored(canvas, "PauseBtn", new Vector2(0f, 0f), new Vector2(120, 120), new Vector2(90, 90));
        obj.AddComponent(new UIImage { Sprite = "pause_off" });
        var pause = obj.AddComponent(new PauseBtn { _normalImage = "pause_off", _pausedImage = "pause_on", _pauseBack = back });
        obj.AddComponent(new ZNButton { m_OnClick = pause.OnClickMe });
        return pause;
    }

    /// <summary>The side-menu and shop buttons at the bottom right.</summary>
    public static (ZNButton Menu, ZNButton Shop) MenuButtons(GameObject parent)
    {
        ZNButton Make(string name, string label, float x)
        {
            var obj = Anchored(parent, name, new Vector2(1f, 0f), new Vector2(150, 100), new Vector2(x, 90));
            obj.AddComponent(new UIImage { Sprite = "button" });
            WindowUi.Text(obj, "Label", Vector2.Zero, 38, Color.White, null, 140).Text = label;
            return obj.AddComponent(new ZNButton());
        }
        return (Make("MenuBtn", "MENU", -95), Make("ShopBtn", "SHOP", -260));
    }

    public static TapToStartText TapToStart(GameObject canvas)
    {
        var obj = Anchored(canvas, "TapToStart", new Vector2(0.5f, 0.5f), new Vector2(900, 100), new Vector2(0, 0));
        obj.AddComponent(new UIText { FontSize = 60, Color = Color.White, Alignment = TextAlignment.Center, RaycastTarget = false });
        obj.AddComponent(new CanvasGroup { Alpha = 0f });
        return obj.AddComponent(new TapToStartText());
    }

    public static StreakBallBar StreakBar(GameObject canvas)
    {
        var holder = Anchored(canvas, "StreakBallBar", new Vector2(1f, 0.5f), new Vector2(150, 500), new Vector2(-90, 0));
        var panel = holder.CreateChild("Panel");
        var rect = panel.AddComponent(new UIRect { SizeDelta = new Vector2(150, 500) });
        panel.AddComponent(new UIImage { Sprite = "hud_panel", RaycastTarget = false });
        var balls = new UIImage[5];
        for (var i = 0; i < balls.Length; i++)
        {
            WindowUi.Image(panel, "Slot" + i, "ball", new Vector2(76, 76), new Vector2(0, -192 + i * 96), WindowUi.Ink.WithAlpha(0.55f));
            balls[i] = WindowUi.Image(panel, "Ball" + i, "ball", new Vector2(76, 76), new Vector2(0, -192 + i * 96), new Color(0, 0, 0, 0));
        }
        return holder.AddComponent(new StreakBallBar { _panel = rect, _balls = balls });
    }
}
