using System.Numerics;
using Lumora.Engine;
using Lumora.Tutorial.Marker;

namespace Lumora.Tutorial;

/// <summary>
/// Builds the tutorial's layer over the game and its popups: the backdrop, the mascot with its speech bubble, the
/// prompts, the hand, the proxy button and the lock area, all drawn in code, and the mediator that holds them.
/// The stages are added to the mediator's object by the caller, in the order they should react.
/// </summary>
public static class TutorialOverlay
{
    public const int ORDER = WindowManagerObject.ORDER + 50;

    /// <summary>Below every lifted view, which keeps its own order on the lifting layer.</summary>
    public const int BACKDROP_ORDER = -1000;

    /// <summary>World units the backdrop spans, centred on the world's origin: far more than any camera of the game shows.</summary>
    public const float BACKDROP_SIZE = 4000f;

    /// <summary>
    /// The drop prompt's place: on a vertical screen in canvas units above the screen's middle; on a horizontal one, where
    /// the field fills the height, as a share of the height from the bottom (the middle of the reef band).
    /// </summary>
    public const float DROP_PROMPT_VERTICAL = 520f, DROP_PROMPT_HORIZONTAL = 0.145f;

    public static TutorialMediator Build(Scene scene)
    {
        var canvas = scene.CreateObject("Tutorial");
        // Laid out like the popups it talks over, and fitted to the screen the same way, so the mascot and its prompt
        // keep their places beside the popup's texts on every screen.
        canvas.AddComponent(new Canvas { SortingLayer = WindowManagerObject.LAYER, SortingOrder = ORDER, FitWhole = true });
        canvas.AddComponent<UIRect>().Stretch();

        // The backdrop dims the level in the world, at the bottom of the layer that lifts bowls and prize lines over
        // it; the mascot, its bubble and the hand stay on the overlay above the popups.
        var backCanvas = scene.CreateObject("TutorialBackdrop").AddComponent(new Canvas
        {
            RenderMode = CanvasRenderMode.World, SortingLayer = TutorialSteps.LIFTED_LAYER, SortingOrder = BACKDROP_ORDER,
            ReferenceResolution = new Vector2(BACKDROP_SIZE, BACKDROP_SIZE),
        });
        var back = Stretched(backCanvas.GameObject, "BlackBack");
        back.AddComponent(new UIImage { Color = Color.FromBytes(6, 8, 24, 200) });
        var backGroup = back.AddComponent(new CanvasGroup { Alpha = 0f });
        back.SetActive(false);
        var blackBack = canvas.AddComponent(new BlackBack { _internal = backGroup });

        var lockArea = Stretched(canvas, "LockArea");
        lockArea.AddComponent(new UIImage { Color = Color.FromBytes(0, 0, 0, 1) });

        // Lucky's place is the root, high on the right above the level's bowls; the body slides between it and its
        // hiding place off the right edge. The root is held from the screen's right edge, so the hiding place is off
        // the screen on a wide one too.
        var luckyRoot = Child(canvas, "Lucky", TalkPlacement.LUCKY_OVER_LEVEL, new Vector2(360, 420));
        luckyRoot.GetComponent<UIRect>()!.SetAnchor(new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        var luckyBody = Child(luckyRoot, "Body", new Vector2(Lucky.HIDE_POS, 0), new Vector2(360, 420));
        DrawMascot(luckyBody);
        var lucky = canvas.AddComponent(new Lucky { _internal = luckyBody.Transform });

        var bubbleObj = Child(luckyBody, "Bubble", new Vector2(-470, 0), new Vector2(640, 250));
        bubbleObj.AddComponent(new UIImage { Color = Color.FromBytes(255, 250, 236, 255), Shape = ShapeKind.RoundedRectangle, Roundness = 0.35f });
        var bubbleGroup = bubbleObj.AddComponent(new CanvasGroup());
        var bubbleText = Child(bubbleObj, "Text", Vector2.Zero, new Vector2(600, 220)).AddComponent(new UIText { FontSize = 42, Color = Color.FromBytes(52, 36, 90, 255), Alignment = TextAlignment.Center });
        bubbleObj.Transform.LocalScale = Bubble.LOW_SCALE_VEC;
        var bubble = canvas.AddComponent(new Bubble { _internal = bubbleObj.Transform, _canvasGroup = bubbleGroup, _text = bubbleText, _lineLength = 28 });

        var tapObj = Child(canvas, "TapToContinue", TalkPlacement.TAP_OVER_LEVEL, new Vector2(800, 90), anchor: new Vector2(0.5f, 0f));
        var tapGroup = tapObj.AddComponent(new CanvasGroup { Alpha = 0f, BlocksPointer = false });
        // A dark plate keeps the prompt readable over the level and over a popup alike.
        Shape(tapObj, "Plate", Vector2.Zero, new Vector2(520, 86), Color.FromBytes(20, 16, 48, 210), ShapeKind.RoundedRectangle, 1f);
        var tapText = Child(tapObj, "Text", Vector2.Zero, new Vector2(800, 90)).AddComponent(new UIText { Text = StringManager.Inst.GetString("WIN_TAP"), FontSize = 52, Alignment = TextAlignment.Center });
        // While the mascot talks the whole screen is its: a shield over the popups takes every press, and the prompt
        // reads the tap itself.
        var shield = Stretched(canvas, "TalkShield");
        shield.AddComponent(new UIImage { Color = Color.FromBytes(0, 0, 0, 1) });
        shield.SetActive(false);
        shield.Transform.SetSiblingIndex(tapObj.Transform.GetSiblingIndex());
        var tap = canvas.AddComponent(new TapToContinue { _canvasGroup = tapGroup, _text = tapText, _shield = shield });
        canvas.AddComponent(new TalkPlacement { _lucky = luckyRoot.GetComponent<UIRect>(), _tapToContinue = tapObj.GetComponent<UIRect>() });

        // Off the field, so it covers neither the swinging ball nor the pins: on a vertical screen in the band above the
        // field (the counters there are hidden in the games that teach the drop), on a horizontal one in the reef band
        // under the bowls, where the prize lines come only in later games.
        var middle = new Vector2(0.5f, 0.5f);
        var dropObj = HudSlots.Element(canvas, "TapAnywhereToDropTheBall", new Vector2(900, 110),
            new HudPlace(middle, new Vector2(0, DROP_PROMPT_VERTICAL)), new HudPlace(new Vector2(0.5f, DROP_PROMPT_HORIZONTAL), Vector2.Zero, new Vector2(900, 80)));
        var dropGroup = dropObj.AddComponent(new CanvasGroup { Alpha = 0f, BlocksPointer = false });
        Child(dropObj, "Text", Vector2.Zero, new Vector2(900, 110)).AddComponent(new UIText { Text = StringManager.Inst.GetString("TUT_TAP_TO_DROP"), FontSize = 60, Color = Color.FromBytes(255, 226, 120, 255), Alignment = TextAlignment.Center });
        var drop = dropObj.AddComponent(new TapAnywhereToDropTheBall { _canvasGroup = dropGroup });

        var proxyRoot = canvas.CreateChild("ButtonHandler");
        proxyRoot.AddComponent<UIRect>().Stretch();
        var proxyObj = Child(proxyRoot, "Proxy", Vector2.Zero, new Vector2(300, 120));
        proxyObj.AddComponent(new UIImage { Color = Color.FromBytes(255, 255, 255, 1) });
        var proxyButton = proxyObj.AddComponent(new ZNButton());
        var handler = canvas.AddComponent(new ButtonHandler { _button = proxyButton, _internal = proxyRoot });

        var handObj = Child(canvas, "Hand", Vector2.Zero, new Vector2(150, 170));
        var handGroup = handObj.AddComponent(new CanvasGroup { Alpha = 0f, BlocksPointer = false });
        DrawHand(handObj);
        handObj.SetActive(false);
        var hand = canvas.AddComponent(new AnimatedHand { _internal = handGroup });

        var area = canvas.AddComponent(new LockArea { _internal = lockArea });
        return canvas.AddComponent(new TutorialMediator
        {
            _lucky = lucky, _bubble = bubble, _blackBack = blackBack, _tapToContinue = tap, _tapAnywhereToDropTheBall = drop,
            _animatedHand = hand, _buttonHandler = handler, _lockArea = area,
        });
    }

    /// <summary>The registry the markers of the scene's popups register with, bound for both sides.</summary>
    public static TutorialMarkerManager BuildMarkerManager(Scene scene)
    {
        var manager = scene.CreateObject("TutorialMarkerManager").AddComponent(new TutorialMarkerManager());
        DI.Bind<ITutorialMarkerManager>(manager);
        DI.Bind<ITutorialMarkerManagerForMarkers>(manager);
        return manager;
    }

    private static GameObject Stretched(GameObject parent, string name)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<UIRect>().Stretch();
        return obj;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 pos, Vector2 size, Vector2? anchor = null)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent(new UIRect { SizeDelta = size, AnchoredPosition = pos });
        if (anchor is { } a) rect.SetAnchor(a);
        return obj;
    }

    private static void Shape(GameObject parent, string name, Vector2 pos, Vector2 size, Color color, ShapeKind shape, float roundness = 0.3f) =>
        Child(parent, name, pos, size).AddComponent(new UIImage { Color = color, Shape = shape, Roundness = roundness });

    /// <summary>Lucky, a round golden ball-spirit with a lit cheek and a wide smile.</summary>
    private static void DrawMascot(GameObject body)
    {
        Shape(body, "Glow", new Vector2(0, -10), new Vector2(380, 380), Color.FromBytes(255, 214, 90, 70), ShapeKind.Circle);
        Shape(body, "Ball", new Vector2(0, 0), new Vector2(300, 300), Color.FromBytes(246, 176, 40, 255), ShapeKind.Circle);
        Shape(body, "Light", new Vector2(-55, 60), new Vector2(120, 90), Color.FromBytes(255, 238, 170, 200), ShapeKind.Circle);
        Shape(body, "EyeL", new Vector2(-55, 20), new Vector2(46, 64), Color.FromBytes(40, 24, 60, 255), ShapeKind.Circle);
        Shape(body, "EyeR", new Vector2(55, 20), new Vector2(46, 64), Color.FromBytes(40, 24, 60, 255), ShapeKind.Circle);
        Shape(body, "ShineL", new Vector2(-48, 36), new Vector2(16, 20), Color.White, ShapeKind.Circle);
        Shape(body, "ShineR", new Vector2(62, 36), new Vector2(16, 20), Color.White, ShapeKind.Circle);
        Shape(body, "Smile", new Vector2(0, -60), new Vector2(120, 44), Color.FromBytes(150, 40, 60, 255), ShapeKind.RoundedRectangle, 1f);
        Shape(body, "CheekL", new Vector2(-100, -40), new Vector2(50, 30), Color.FromBytes(255, 120, 120, 150), ShapeKind.Circle);
        Shape(body, "CheekR", new Vector2(100, -40), new Vector2(50, 30), Color.FromBytes(255, 120, 120, 150), ShapeKind.Circle);
    }

    /// <summary>A white gloved hand pointing up, its fingertip on the hand's own point so it touches what it shows.</summary>
    private static void DrawHand(GameObject hand)
    {
        var outline = Color.FromBytes(60, 40, 90, 255);
        Shape(hand, "FingerEdge", new Vector2(0, -55), new Vector2(48, 110), outline, ShapeKind.RoundedRectangle, 1f);
        Shape(hand, "PalmEdge", new Vector2(20, -125), new Vector2(126, 106), outline, ShapeKind.RoundedRectangle, 0.6f);
        Shape(hand, "Finger", new Vector2(0, -55), new Vector2(36, 98), Color.White, ShapeKind.RoundedRectangle, 1f);
        Shape(hand, "Palm", new Vector2(20, -125), new Vector2(114, 94), Color.White, ShapeKind.RoundedRectangle, 0.6f);
        Shape(hand, "Cuff", new Vector2(20, -175), new Vector2(120, 30), Color.FromBytes(120, 200, 255, 255), ShapeKind.RoundedRectangle, 0.6f);
    }
}
