/*
 * Reads the marker objects' current positions on each access, so moving a marker shows at once.
 * GameUIResolution picks a viewport by its kind, and GameResolutionManager derives the camera's
 * size and place from LeftUp, RightDown and CentreUp. The World properties pass the same markers
 * through the coordinate converter instead.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>One rectangle of the interface where the game field is shown on one kind of screen, marked by two corner objects.</summary>
public sealed class GameViewport : Component
{
    public GameObject? _leftUpMarker;
    public GameObject? _rightDownMarker;
    public GameObject? _rightDownCutMarker;
    public eGameViewport _gameViewportType;
    private readonly DIVar<ICoordConverter> _coordConverter = new();

    protected override void Awake()
    {
        Assert.Check(_leftUpMarker is not null, "");
        Assert.Check(_rightDownMarker is not null, "");
    }

    public eGameViewport GameViewportType() => _gameViewportType;

    public Vector2 LeftUp => Xy(_leftUpMarker);

    public Vector2 RightDown => Xy(_rightDownMarker);

    public Vector2 Centre => (LeftUp + RightDown) / 2f;

    /// <summary>The top centre of the viewport.</summary>
    public Vector2 CentreUp => new(Centre.X, LeftUp.Y);

    public Vector2 LeftUpWorld => ToMain(_leftUpMarker);

    public Vector2 RightDownWorld => ToMain(_rightDownMarker);

    /// <summary>
    /// The cut marker is optional: Awake does not check it, and the right-down marker stands in
    /// when it is null.
    /// </summary>
    public Vector2 RightDownCutWorld => ToMain(_rightDownCutMarker ?? _rightDownMarker);

    private static Vector2 Xy(GameObject? marker) => marker is null ? Vector2.Zero : new Vector2(marker.Transform.Position.X, marker.Transform.Position.Y);

    private Vector2 ToMain(GameObject? marker)
    {
        if (marker is null) return Vector2.Zero;
        // Without a converter the point stays in interface coordinates.
        var p = _coordConverter.Value?.UIToMain(marker.Transform.Position) ?? marker.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
