/*
 * Builds the pieces of the head-up display and returns the components that drive them, already
 * wired to their texts, images and rectangles. GameHud.Build puts the counters in the top group,
 * the pause, menu and shop buttons in the bottom group, and the alerts, caption and streak bar
 * straight on the canvas. Pieces that change place with the screen's orientation go through
 * HudSlots.Element, which takes a vertical and a horizontal place; the others keep one place
 * through Anchored. Siblings created later are drawn over earlier ones, so the order of creation
 * matters within each builder.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>The head-up display's pieces on the screen canvas, in canvas units (1080 by 1920), anchored to the screen's edges.</summary>
public static class HudPanels
{
    private static readonly Color Gold = WindowUi.Gold;

    /// <summary>
    /// Makes a node whose centre lies at the given position from the anchor. A node 150 wide at x
    /// -95 from the right edge therefore leaves a margin of 95 - 75 = 20 units.
    /// </summary>
    private static GameObject Anchored(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent(new UIRect { SizeDelta = size });
        rect.SetAnchor(anchor, new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = position;
        return obj;
    }

    /// <summary>
    /// Puts the animated counter on the text's own object, so callers can reach both through the
    /// GameObject of the result.
    /// </summary>
    private static AnimatedCounter Counter(GameObject parent, float fontSize, Color color)
    {
        var text = WindowUi.Text(parent, "Value", new Vector2(0, -16), fontSize, color, null, 300);
        return text.GameObject.AddComponent(new AnimatedCounter { _text = text, _isUseBigNumberFormatter = true });
    }

    /// <summary>A captioned figure in a framed slot: the caption above, the animated number below.</summary>
    private static CounterScores Score(GameObject parent, string name, HudPlace vertical, HudPlace horizontal, CounterScores.eScoreType type, string caption, Color color)
    {
        var obj = HudSlots.Element(parent, name, new Vector2(300, 130), vertical, horizontal);
        WindowUi.Image(obj, "Back", "hud_panel", new Vector2(300, 130), Vector2.Zero);
        // The caption's text is left unset here; the wording travels to CounterScores as
        // _textValue along with this text component.
        var captionText = WindowUi.Text(obj, "Caption", new Vector2(0, 36), 30, WindowUi.Mist, null, 280);
        var counter = Counter(obj, 54, color);
        // CounterScores goes on the "Value" object, not on the panel. GameHud.Build relies on this
        // when it takes the parent of a score's transform as the whole plate to switch, so moving
        // the component would make it switch the wrong object.
        return counter.GameObject.AddComponent(new CounterScores { _type = type, _text = captionText, _textValue = caption });
    }

    /// <summary>Anchors of the two layouts: the top corners and middle of a vertical screen, the top middle of a horizontal one.</summary>
    private static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f);

    /// <summary>
    /// On a vertical screen the counters make two rows across the top with the stars under them; on a horizontal one
    /// they stand in two columns beside the field (whose lamps reach about 600 canvas units from the middle).
    /// </summary>
    private const float COLUMN_X = 840f;

    /// <summary>
    /// A place in the vertical layout, whose anchor varies along the top edge.
    /// </summary>
    private static HudPlace Row(Vector2 anchor, float x, float y) => new(anchor, new Vector2(x, y));

    /// <summary>
    /// A place in the horizontal layout: side -1 is the left column and 1 the right. A slot 300
    /// wide has its inner edge at 840 - 150 = 690, and the stars, 420 wide, at 630, both clear of
    /// the lamps at about 600.
    /// </summary>
    private static HudPlace Column(float side, float y) => new(Top, new Vector2(side * COLUMN_X, y));

    public static (IReadOnlyList<CounterScores> Scores, CounterLife Life, CounterXP Xp, StarsProgressbarPanel Stars) Counters(GameObject canvas)
    {
        // The order is part of the contract: GameHud.Build reads index 1 as the won counter and
        // index 2 as the bet counter. Add new scores at the end.
        var scores = new List<CounterScores>
        {
            Score(canvas, "Credits", Row(TopLeft, 170, -90), Column(-1, -90), CounterScores.eScoreType.USER_CREDITS, "CREDITS", Gold),
            Score(canvas, "Won", Row(Top, 0, -90), Column(-1, -230), CounterScores.eScoreType.LEVEL_CREDITS, "WON", Color.White),
            Score(canvas, "Bet", Row(TopRight, -170, -90), Column(-1, -370), CounterScores.eScoreType.USER_BET, "BET", WindowUi.Foam),
            Score(canvas, "Jackpot", Row(Top, 0, -230), Column(1, -90), CounterScores.eScoreType.JACKPOT_GRONDLE_WIN, "JACKPOT", Color.FromHex("#FF9AE0")),
        };

        // The second row of the vertical layout is 140 units below the first, which leaves 15
        // units between a score 130 high and this slot 120 high.
        var lifeObj = HudSlots.Element(canvas, "Balls", new Vector2(300, 120), Row(TopLeft, 170, -230), Column(-1, -510));
        WindowUi.Image(lifeObj, "Back", "hud_panel", new Vector2(300, 120), Vector2.Zero);
        WindowUi.Image(lifeObj, "Ball", "ball", new Vector2(84, 84), new Vector2(-88, 0));
        var value = WindowUi.Text(lifeObj, "Value", new Vector2(40, 0), 64, Color.White, null, 160);
        // Both figures share one spot and would overprint if shown together; CounterLife receives
        // the two separately.
        var multi = WindowUi.Text(lifeObj, "Multiball", new Vector2(40, 0), 64, Color.FromHex("#7AE8FF"), null, 160);
        var life = lifeObj.AddComponent(new CounterLife { _value = value, _valueMultiball = multi });

        var xpObj = HudSlots.Element(canvas, "Experience", new Vector2(300, 120), Row(TopRight, -170, -230), Column(1, -230));
        WindowUi.Image(xpObj, "Back", "hud_panel", new Vector2(300, 120), Vector2.Zero);
        var track = WindowUi.Node(xpObj, "Track", new Vector2(200, 36), new Vector2(30, -22));
        track.AddComponent(new UIImage { Color = WindowUi.Ink.WithAlpha(0.8f), Shape = ShapeKind.RoundedRectangle, Roundness = 0.5f, RaycastTarget = false });
        var fill = track.CreateChild("Fill");
        var fillRect = fill.AddComponent(new UIRect { SizeDelta = new Vector2(200, 36), AnchoredPosition = new Vector2(4, 0) });
        // Anchoring the fill by its left edge keeps that end still when its width changes, so the
        // bar grows to the right.
        fillRect.SetAnchor(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f));
        fill.AddComponent(new UIImage { Sprite = "hud_bar_fill", RaycastTarget = false });
        var level = WindowUi.Text(xpObj, "Level", new Vector2(-100, 0), 58, Gold, null, 90);
        // The star is created after the level figure and so lies over it; the low alpha lets the
        // figure show through.
        WindowUi.Image(xpObj, "Star", "star", new Vector2(80, 80), new Vector2(-100, 0), Color.White.WithAlpha(0.35f));
        var progress = WindowUi.Text(xpObj, "Progress", new Vector2(30, 26), 30, WindowUi.Foam, null, 200);
        var xp = xpObj.AddComponent(new CounterXP { _progress = fillRect, _progressText = progress, _level = level });

        // On a vertical screen the slot's top edge is at -335 + 30 = -305, just under the second
        // row, which ends at -290.
        var starsObj = HudSlots.Element(canvas, "Stars", new Vector2(420, 60), Row(Top, 0, -335), Column(1, -335));
        var bars = new List<StarsProgressbarPanel.Bars>();
        // The bars carry the weights 1, 2 and 3 from left to right.
        for (var i = 0; i < 3; i++) bars.Add(new StarsProgressbarPanel.Bars { _bar = StarBar(starsObj, i), Weight = i + 1 });
        var stars = starsObj.AddComponent(new StarsProgressbarPanel { _progressbars = bars.ToArray() });
        return (scores, life, xp, stars);
    }

    private static StarsProgressbar StarBar(GameObject parent, int i)
    {
        // Centres at -140, 0 and 140 leave 10 units between bars 130 wide, and the row spans -205
        // to 205 within the slot's 420.
        var obj = WindowUi.Node(parent, "Bar" + i, new Vector2(130, 30), new Vector2(-140 + i * 140, 0));
        obj.AddComponent(new UIImage { Color = WindowUi.Ink.WithAlpha(0.75f), Shape = ShapeKind.RoundedRectangle, Roundness = 0.5f, RaycastTarget = false });
        var fill = obj.CreateChild("Fill");
        var rect = fill.AddComponent(new UIRect { SizeDelta = new Vector2(130, 30) });
        fill.AddComponent(new UIImage { Sprite = "hud_bar_fill", RaycastTarget = false });
        // The three stars share one spot near the bar's right end and differ in alpha, the full
        // one also in size. Their objects, not their images, are handed over, so each can be
        // switched as a whole.
        var empty = WindowUi.Image(obj, "Empty", "star", new Vector2(54, 54), new Vector2(60, 0), Color.White.WithAlpha(0.3f)).GameObject;
        var partial = WindowUi.Image(obj, "Partial", "star", new Vector2(54, 54), new Vector2(60, 0), Color.White.WithAlpha(0.65f)).GameObject;
        var full = WindowUi.Image(obj, "Full", "star", new Vector2(64, 64), new Vector2(60, 0)).GameObject;
        return obj.AddComponent(new StarsProgressbar { _empty = empty, _partial = partial, _full = full, _value = rect });
    }

    public static (Alert Alert, AlertCicle Cicle, SplashAlert Multiball, SplashAlert Info, BouncingAlert Message) Alerts(GameObject canvas)
    {
        // Created before the other alerts, so its full-screen tint lies under them.
        var red = canvas.CreateChild("RedAlert");
        red.AddComponent(new UIRect()).Stretch();
        // The tint starts at alpha 0 while its object stays active. It covers the whole screen, so
        // it must not be a raycast target, or it would take the clicks meant for what lies below.
        red.AddComponent(new UIImage { Color = Color.FromHex("#FF2040").WithAlpha(0f), RaycastTarget = false });
        var alert = red.AddComponent(new Alert());

        // Between the stars and the match panel's row on a vertical screen, under the stars' column on a horizontal one.
        var blue = HudSlots.Element(canvas, "BlueAlert", new Vector2(900, 28), Row(Top, 0, -385), Column(1, -400) with { Size = new Vector2(420, 28) });
        // The horizontal place narrows the strip from 900 to 420 units, the width of the stars. At
        // full width its inner edge would be at 840 - 450 = 390, across the lamps.
        blue.AddComponent(new UIImage { Color = Color.FromHex("#4AD8FF"), Shape = ShapeKind.RoundedRectangle, Roundness = 0.5f, RaycastTarget = false });
        var cicle = blue.AddComponent(new AlertCicle());
        // Unlike the red tint, the strip is hidden by switching off its object, so it has to be
        // activated to be seen.
        blue.SetActive(false);

        // Builds a centred message with its text set, and switches it off last, once the component
        // is attached.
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
        // Built apart from Splash because it carries a BouncingAlert; its text is left unset here.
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
        // The backdrop stretches over its parent, so that parent must itself fill the screen, as
        // the bottom group does. Hiding that group hides the backdrop too.
        back.AddComponent(new UIRect()).Stretch();
        back.AddComponent(new UIImage { Color = WindowUi.Ink.WithAlpha(0.6f) });
        WindowUi.Text(back, "Text", Vector2.Zero, 120, Color.White, null, 900).Text = "PAUSE";
        back.SetActive(false);
        var obj = Anchored(canvas, "PauseBtn", new Vector2(0f, 0f), new Vector2(120, 120), new Vector2(90, 90));
        obj.AddComponent(new UIImage { Sprite = "pause_off" });
        // The image starts with the same sprite that is given as the normal one, and the backdrop
        // starts hidden, so the button begins in its unpaused look.
        var pause = obj.AddComponent(new PauseBtn { _normalImage = "pause_off", _pausedImage = "pause_on", _pauseBack = back });
        // The click is bound to a method of the pause component, which therefore has to exist
        // first.
        obj.AddComponent(new ZNButton { m_OnClick = pause.OnClickMe });
        return pause;
    }

    /// <summary>
    /// The side-menu and shop buttons, one over the other in the bottom right corner: beside the field and under its
    /// lamps, so they never lie over the prize lines or the drop button.
    /// </summary>
    public static (ZNButton Menu, ZNButton Shop) MenuButtons(GameObject parent)
    {
        // Makes a button without a click handler. With heights of 100 at y 90 and 200, the two
        // span 40 to 140 and 150 to 250, which leaves 10 units between them.
        ZNButton Make(string name, string label, float y)
        {
            var obj = Anchored(parent, name, new Vector2(1f, 0f), new Vector2(150, 100), new Vector2(-95, y));
            obj.AddComponent(new UIImage { Sprite = "button" });
            WindowUi.Text(obj, "Label", Vector2.Zero, 38, Color.White, null, 140).Text = label;
            return obj.AddComponent(new ZNButton());
        }
        return (Make("MenuBtn", "MENU", 90), Make("ShopBtn", "SHOP", 200));
    }

    /// <summary>The caption over the middle of the game area, which the field's fitting puts lower on a vertical screen than on a horizontal one.</summary>
    public static TapToStartText TapToStart(GameObject canvas)
    {
        // Both layouts hang from the middle of the screen and differ only in height.
        var middle = new Vector2(0.5f, 0.5f);
        var obj = HudSlots.Element(canvas, "TapToStart", new Vector2(900, 100),
            new HudPlace(middle, new Vector2(0, GameScene.AREA_MIDDLE_VERTICAL)), new HudPlace(middle, new Vector2(0, GameScene.AREA_MIDDLE_HORIZONTAL)));
        obj.AddComponent(new UIText { FontSize = 60, Color = Color.White, Alignment = TextAlignment.Center, RaycastTarget = false });
        // The caption starts transparent but active, so it is revealed by raising the group's
        // alpha.
        obj.AddComponent(new CanvasGroup { Alpha = 0f });
        return obj.AddComponent(new TapToStartText());
    }

    public static StreakBallBar StreakBar(GameObject canvas)
    {
        var holder = Anchored(canvas, "StreakBallBar", new Vector2(1f, 0.5f), new Vector2(150, 500), new Vector2(-90, 0));
        // The panel is a child of the anchored holder and is what the bar receives as _panel, so
        // it can be moved without losing the holder's place at the right edge.
        var panel = holder.CreateChild("Panel");
        var rect = panel.AddComponent(new UIRect { SizeDelta = new Vector2(150, 500) });
        panel.AddComponent(new UIImage { Sprite = "hud_panel", RaycastTarget = false });
        var balls = new UIImage[5];
        for (var i = 0; i < balls.Length; i++)
        {
            // The slots fill upwards: index 0 is at y -192, index 2 at 0 and index 4 at 192. With
            // balls 76 high the column reaches 230 either way, inside the panel's 250.
            WindowUi.Image(panel, "Slot" + i, "ball", new Vector2(76, 76), new Vector2(0, -192 + i * 96), WindowUi.Ink.WithAlpha(0.55f));
            // Each ball covers its dark slot exactly but starts at alpha 0, so the slot looks
            // empty until the ball is given a visible colour.
            balls[i] = WindowUi.Image(panel, "Ball" + i, "ball", new Vector2(76, 76), new Vector2(0, -192 + i * 96), new Color(0, 0, 0, 0));
        }
        return holder.AddComponent(new StreakBallBar { _panel = rect, _balls = balls });
    }
}
