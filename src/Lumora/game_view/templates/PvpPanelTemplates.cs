using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The match panel on its own screen canvas over the head-up display: the own plate and the opponent's (avatar with
/// the crown at its corner, name, credits won, balls left) with "VS" between them, on a dark backdrop. On a vertical
/// screen they make a row under the counters, above the field; on a horizontal one a column under the left counters.
/// </summary>
public static class PvpPanelTemplates
{
    /// <summary>Where the row's middle sits under the top of a vertical screen, clear of the counters and the stars (down to 365) and of the multiball bar (371–399).</summary>
    public const float ROW_Y = -490f;

    /// <summary>The column's middle on a horizontal screen, the same as the left counters'.</summary>
    public const float COLUMN_X = -840f;

    private static readonly Vector2 PlateSize = new(440, 160);
    private static readonly Vector2 Top = new(0.5f, 1f);

    private static readonly Color Opponent = Color.FromBytes(0xFF, 0x8A, 0x8A);

    public static (PvpUsersPanel Panel, PvpUsersPanelGradient Gradient) Build(Scene scene)
    {
        var canvas = scene.CreateObject("PvpCanvas");
        canvas.AddComponent(new Canvas { SortingLayer = "main ui", SortingOrder = -190, MatchWidthOrHeight = 1f });

        var band = HudSlots.Element(canvas, "PvpUsersPanelGradient", new Vector2(2400, 200),
            new HudPlace(Top, new Vector2(0, ROW_Y)), new HudPlace(Top, new Vector2(COLUMN_X, -810), new Vector2(520, 460)));
        band.AddComponent(new UIImage { Sprite = "pvp_gradient", Color = Color.White, RaycastTarget = false });
        var gradient = band.AddComponent<PvpUsersPanelGradient>();

        // The panel shows and hides its own object, so it spans the screen and its parts take the places.
        var root = canvas.CreateChild("PvpUsersPanel");
        root.AddComponent(new UIRect()).Stretch();
        var me = Plate(root, "Me", new HudPlace(Top, new Vector2(-250, ROW_Y)), new HudPlace(Top, new Vector2(COLUMN_X, -680)), WindowUi.Gold, "avatar_me", avatarLeft: true);
        var opponent = Plate(root, "Opponent", new HudPlace(Top, new Vector2(250, ROW_Y)), new HudPlace(Top, new Vector2(COLUMN_X, -920)), Opponent, "avatar_default", avatarLeft: false);
        var versus = HudSlots.Element(root, "Versus", new Vector2(60, 60), new HudPlace(Top, new Vector2(0, ROW_Y)), new HudPlace(Top, new Vector2(COLUMN_X, -800)));
        WindowUi.Text(versus, "Text", Vector2.Zero, 40, WindowUi.Mist, "PGO_VS", 60);
        var panel = root.AddComponent(new PvpUsersPanel { _me = me, _opponent = opponent });
        return (panel, gradient);
    }

    private static PvpUser Plate(GameObject root, string name, HudPlace vertical, HudPlace horizontal, Color credits, string avatar, bool avatarLeft)
    {
        var plate = HudSlots.Element(root, name, PlateSize, vertical, horizontal);
        WindowUi.Image(plate, "Back", "hud_panel", PlateSize, Vector2.Zero);
        var side = avatarLeft ? -1f : 1f;
        var avatarAt = new Vector2(side * 150f, 0f);
        var image = WindowUi.Image(plate, "Avatar", avatar, new Vector2(110, 110), avatarAt);
        // At the avatar's upper outer corner, inside the plate, so a leader's crown covers nothing of the rows around.
        var crown = WindowUi.Image(plate, "Crown", "pvp_crown", new Vector2(64, 48), avatarAt + new Vector2(side * 30f, 50f));
        crown.GameObject.SetActive(false);
        var textX = -side * 60f;
        var user = plate.AddComponent(new PvpUser
        {
            _userNameText = WindowUi.Text(plate, "Name", new Vector2(textX, 50), 30, WindowUi.Foam, null, 280),
            _creditsText = WindowUi.Text(plate, "Credits", new Vector2(textX, 2), 50, credits, null, 280),
            _ballCountText = WindowUi.Text(plate, "Balls", new Vector2(textX + 24, -50), 34, Color.White, null, 200),
            _crown = crown.GameObject,
            _avatarImage = image,
        });
        WindowUi.Image(plate, "BallIcon", "ball", new Vector2(40, 40), new Vector2(textX - 44, -50));
        return user;
    }
}
