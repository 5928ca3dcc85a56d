using Lumora.Engine;

namespace Lumora;

/// <summary>Holds the viewports of the game field, one per kind of screen, and picks the one for the current screen.</summary>
public sealed class GameUIResolution : Component
{
    /// <summary>Wider than 4:3 (taller for a vertical screen) counts as wide.</summary>
    public const float WideAspect = 1.3333334f;

    /// <summary>The kinds in order of aspect, from the tallest screen to the widest, for finding the nearest kind.</summary>
    private static readonly eGameViewport[] s_byAspect =
        [eGameViewport.VERTICAL_WIDE, eGameViewport.VERTICAL, eGameViewport.HORIZONTAL, eGameViewport.HORIZONTAL_WIDE];

    public GameViewport[] _gameViewports = [];

    /// <summary>
    /// The viewport for the current screen. When the scene holds none of the wanted kind this reports "Not found viewport"
    /// and takes the nearest kind by aspect (of the same orientation on a tie), so the field is still shown.
    /// </summary>
    public GameViewport? Viewport
    {
        get
        {
            var wanted = WantedKind(ResolutionManager.Inst);
            var exact = Array.Find(_gameViewports, v => v is not null && v._gameViewportType == wanted);
            if (exact is not null) return exact;
            Assert.Check(false, "Not found viewport");
            return Nearest(wanted);
        }
    }

    public static eGameViewport WantedKind(IResolutionManager? screen)
    {
        if (screen is null || screen.Width <= 0 || screen.Height <= 0) return eGameViewport.VERTICAL;
        if (screen.IsHorizontal) return (float)screen.Width / screen.Height > WideAspect ? eGameViewport.HORIZONTAL_WIDE : eGameViewport.HORIZONTAL;
        return (float)screen.Height / screen.Width > WideAspect ? eGameViewport.VERTICAL_WIDE : eGameViewport.VERTICAL;
    }

    private GameViewport? Nearest(eGameViewport wanted)
    {
        var at = Array.IndexOf(s_byAspect, wanted);
        var horizontal = wanted is eGameViewport.HORIZONTAL or eGameViewport.HORIZONTAL_WIDE;
        GameViewport? best = null;
        var bestScore = int.MaxValue;
        foreach (var v in _gameViewports)
        {
            if (v is null) continue;
            var kindHorizontal = v._gameViewportType is eGameViewport.HORIZONTAL or eGameViewport.HORIZONTAL_WIDE;
            var score = Math.Abs(Array.IndexOf(s_byAspect, v._gameViewportType) - at) * 2 + (kindHorizontal == horizontal ? 0 : 1);
            if (score < bestScore) (best, bestScore) = (v, score);
        }
        return best;
    }
}
