using System.Globalization;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The platform game's playfield: it pays nothing, so instead of a prize every bowl's plate counts the balls it has
/// caught, which is what the player watches for.
/// </summary>
public sealed class PlatformMinigameView : MinigameView
{
    protected override void OnBowlCreate(IBowlView view) => ShowBalls(view);

    protected override void OnCaught(IBowlView view) => ShowBalls(view);

    private static void ShowBalls(IBowlView view)
    {
        var count = view.Bowl?.Balls.Count ?? 0;
        var text = StringManager.Inst?.GetString("MG_BALLS_IN_BOWL") ?? "[n]";
        view.Nameplate?.ShowText(text.Replace("[n]", count.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), eNameplateSkin.STATIC);
    }
}
