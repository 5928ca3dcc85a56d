using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The match panel on its own screen canvas over the head-up display: a dark band across the top of the screen and,
/// on it, the own plate on the left and the opponent's on the right (avatar with the crown over it, name, credits
/// won, balls left), with "VS" between them.
/// </summary>
public static class PvpPanelTemplates
{
    /// <summary>Where the band's middle sits under the top of the screen; it covers the second row of counters.</summary>
    public const float BAND_Y = -275f;

    private static readonly Color Opponent = Color.FromBytes(0xFF, 0x8A, 0x8A);

    public static (PvpUsersPanel Panel, PvpUsersPanelGradient Gradient) Build(Scene scene)
    {
        var canvas = scene.CreateObject("PvpCanvas");
        canvas.AddComponent(new Canvas { SortingLayer = "main ui", SortingOrder = -190, MatchWidthOrHeight = 1f });

        var band = Anchored(canvas, "PvpUsersPanelGradient", new Vector2(2400, 330), new Vector2(0, BAND_Y - 10));
        band.AddComponent(new UIImage { Sprite = "pvp_gradient", Color = Color.White, RaycastTarget = false });
        var gradient = band.AddComponent<PvpUsersPanelGradient>();

        var root = Anchored(canvas, "PvpUsersPanel", new Vector2(1080, 230), new Vector2(0, BAND_Y));
        var me = Plate(root, "Me", -272f, WindowUi.Gold, "avatar_me", avatarLeft: true);
        var opponent = Plate(root, "Opponent", 272f, Opponent, "avatar_default", avatarLeft: false);
        WindowUi.Text(root, "Versus", new Vector2(0, 0), 52, WindowUi.Mist, "PGO_VS", 90);
        var panel = root.AddComponent(new PvpUsersPanel { _me = me, _opponent = opponent });
        return (panel, gradient);
    }

    private static PvpUser Plate(GameObject root, string name, float x, Color credits, string avatar, bool avatarLeft)
    {
        var plate = WindowUi.Node(root, name, new Vector2(460, 200), new Vector2(x, 0));
        WindowUi.Image(plate, "Back", "hud_panel", new Vector2(460, 200), Vector2.Zero);
        var side = avatarLeft ? -1f : 1f;
        var avatarAt = new Vector2(side * 150f, -8f);
        var image = WindowUi.Image(plate, "Avatar", avatar, new Vector2(130, 130), avatarAt);
        var crown = WindowUi.Image(plate, "Crown", "pvp_crown", new Vector2(96, 72), avatarAt + new Vector2(0, 88));
        crown.GameObject.SetActive(false);
        var textX = -side * 70f;
        var user = plate.AddComponent(new PvpUser
        {
            _userNameText = WindowUi.Text(plate, "Name", new Vector2(textX, 58), 34, WindowUi.Foam, null, 290),
            _creditsText = WindowUi.Text(plate, "Credits", new Vector2(textX, 2), 58, credits, null, 290),
            _ballCountText = WindowUi.Text(plate, "Balls", new Vector2(textX + 24, -60), 40, Color.White, null, 200),
            _crown = crown.GameObject,
            _avatarImage = image,
        });
        WindowUi.Image(plate, "BallIcon", "ball", new Vector2(46, 46), new Vector2(textX - 44, -60));
        return user;
    }

    private static GameObject Anchored(GameObject parent, string name, Vector2 size, Vector2 position)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent(new UIRect { SizeDelta = size });
        rect.SetAnchor(new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f));
        rect.AnchoredPosition = position;
        return obj;
    }
}
