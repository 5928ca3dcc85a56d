/*
 * Builds the scenery of the game field as trees of child objects with sprites, and attaches to
 * each tree a component that is handed the pieces it works on. GameHud.Build calls the builders,
 * which do not depend on one another, and leaves DecorateCarrier out when there is no carrier. The
 * sprites share one sorting layer, so SortingOrder settles what covers what: pillars 0, lamps 1 to
 * 3, platform 18, carrier parts 19 to 22, drop button 30. Positions are local to the area or the
 * carrier, with y growing upwards.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>The props of the game area, in level units: lamp columns, side pillars, the carrier's rail platform, its gear and lamp, and the drop button.</summary>
public static class GameFieldProps
{
    private const string LAYER = LevelViewTemplates.LAYER;

    /// <summary>The tint of each lamp look: hot coral, gold and a dim sea blue.</summary>
    public static readonly Color[] LampColors = [Color.FromHex("#FF5A7A"), Color.FromHex("#FFD54A"), Color.FromHex("#4A8AD8").WithAlpha(0.55f)];

    public static GameLamps Lamps(GameObject area)
    {
        var root = area.CreateChild("GameLamps");
        var lamps = root.AddComponent(new GameLamps());
        lamps._leftLamps = Column(root, -1);
        lamps._rightLamps = Column(root, 1);
        return lamps;
    }

    /// <summary>
    /// The side must be -1 or 1: its sign picks the name, and it multiplies the x offset, which
    /// puts the column on its pillar at -512 or 512.
    /// </summary>
    private static GameLamp[] Column(GameObject root, int side)
    {
        var lamps = new GameLamp[GameHud.LAMPS_PER_COLUMN];
        // With nine lamps, y runs from 600 at index 0 down to 600 - 8 * 150 = -600 at index 8.
        for (var i = 0; i < lamps.Length; i++)
        {
            var obj = root.CreateChild((side < 0 ? "Left" : "Right") + i);
            // Index 0 at the top: the shows run down the columns.
            obj.Transform.LocalPosition = new Vector3(side * 512f, 600f - i * 150f, 0);
            obj.AddComponent(new Canvas { RenderMode = CanvasRenderMode.World, SortingLayer = LAYER, SortingOrder = 2 });
            obj.CreateChild("Socket").AddComponent(new SpriteRenderer { Sprite = "lamp_socket", Size = new Vector2(56, 56), SortingLayer = LAYER, SortingOrder = 2 });
            var lamp = new GameLamp();
            // The numeric value of each look indexes LampColors, so the values of eLamp must stay
            // within that array; a new look without a colour would throw here.
            foreach (var look in Enum.GetValues<eLamp>())
            {
                var picture = obj.CreateChild(look.ToString());
                // The halo is a child of the look's picture, so it is switched together with the
                // bulb. Its alpha is half the look's own, which keeps a dim look dim: 0.55 gives
                // 0.275.
                picture.CreateChild("Halo").AddComponent(new SpriteRenderer { Sprite = "bowl_glow", Size = new Vector2(150, 150), Color = LampColors[(int)look].WithAlpha(0.5f * LampColors[(int)look].A), SortingLayer = LAYER, SortingOrder = 1 });
                lamp._lamps[look] = picture.AddComponent(new SpriteRenderer { Sprite = "lamp_bulb", Size = new Vector2(64, 64), Color = LampColors[(int)look], SortingLayer = LAYER, SortingOrder = 3 });
            }
            lamps[i] = obj.AddComponent(lamp);
        }
        return lamps;
    }

    public static PillarsView Pillars(GameObject area)
    {
        var root = area.CreateChild("Pillars");
        // Also sets the position on the renderer that AddComponent returns, which lets each pillar
        // be built inside the initializer below.
        SpriteRenderer Pillar(string name, float x) => root.CreateChild(name).AddComponent(new SpriteRenderer
        {
            Sprite = "pillar", Size = new Vector2(64, 1400), SortingLayer = LAYER, SortingOrder = 0,
        }).Also(r => r.Transform.LocalPosition = new Vector3(x, -20, 0));
        return root.AddComponent(new PillarsView { _left = Pillar("Left", -512), _right = Pillar("Right", 512) });
    }

    /// <summary>The rail the carrier swings along, drawn behind it.</summary>
    public static PlatformView Platform(GameObject area)
    {
        var obj = area.CreateChild("Platform");
        // Level y 0 lies at local y 672, so the rail sits 44 units above the level's top.
        obj.Transform.LocalPosition = new Vector3(0, 672 + 44, 0);
        // Alpha 0 keeps the rail invisible until its colour is changed through the PlatformView.
        var sprite = obj.AddComponent(new SpriteRenderer { Sprite = "platform", Size = new Vector2(960, 56), Color = new Color(1, 1, 1, 0), SortingLayer = LAYER, SortingOrder = 18 });
        return obj.AddComponent(new PlatformView { _sprite = sprite });
    }

    /// <summary>A gear at each end of the carrier and its lamp in the middle.</summary>
    public static void DecorateCarrier(GameObject carrier)
    {
        foreach (var x in new[] { -128f, 128f })
        {
            var gear = carrier.CreateChild("Gear");
            gear.Transform.LocalPosition = new Vector3(x, 0, 0);
            gear.AddComponent(new SpriteRenderer { Sprite = "hud_gear", Size = new Vector2(56, 56), SortingLayer = LAYER, SortingOrder = 19 });
            gear.AddComponent(new TruckGear());
        }
        var lamp = carrier.CreateChild("Lamp");
        lamp.Transform.LocalPosition = new Vector3(0, 38, 0);
        // The glow and its bulb hang under one object, so a single switch lights or darkens both.
        var on = lamp.CreateChild("On");
        on.AddComponent(new SpriteRenderer { Sprite = "bowl_glow", Size = new Vector2(90, 90), Color = Color.FromHex("#FF7A5A"), SortingLayer = LAYER, SortingOrder = 21 });
        on.CreateChild("Bulb").AddComponent(new SpriteRenderer { Sprite = "lamp_bulb", Size = new Vector2(34, 34), Color = Color.FromHex("#FFB08A"), SortingLayer = LAYER, SortingOrder = 22 });
        var off = lamp.CreateChild("Off");
        off.AddComponent(new SpriteRenderer { Sprite = "lamp_socket", Size = new Vector2(30, 30), SortingLayer = LAYER, SortingOrder = 22 });
        // The lamp starts dark: only the lit half is disabled, and the socket stays active.
        on.SetActive(false);
        lamp.AddComponent(new TruckLamp { _lampOn = on, _lampOff = off });
    }

    /// <summary>The drop button under the prize lines (level y 1676, the lines end at 1589), which dips as the carrier lets its ball go.</summary>
    public static DropButton DropButton(GameObject area)
    {
        var obj = area.CreateChild("DropButton");
        var button = obj.CreateChild("Button");
        // Local y is 672 minus level y, so level y 1676 becomes -1004.
        button.Transform.LocalPosition = new Vector3(0, -672 - 332, 0);
        button.AddComponent(new SpriteRenderer { Sprite = "drop_button", Size = new Vector2(150, 150), SortingLayer = LAYER, SortingOrder = 30 });
        // The component sits on the holder but receives the child's transform, so the button can
        // move while the holder stays put.
        return obj.AddComponent(new DropButton { _button = button.Transform });
    }

    /// <summary>
    /// Runs the action on the value and returns that same value, so set-up can continue inside an
    /// expression. A value type would reach the action as a copy, and changes made there would be
    /// lost.
    /// </summary>
    private static T Also<T>(this T value, Action<T> act)
    {
        act(value);
        return value;
    }
}
