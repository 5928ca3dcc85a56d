using System.Numerics;

namespace Lumora;

/// <summary>One recorded fall read from its message of the trajectory asset.</summary>
public sealed class BallData : IBallData
{
    public enum eMsg
    {
        BOWL_ID = 0,
        MOVE_TIME = 1,
        POSITIONS = 2,
    }

    private readonly int _bowlId;
    private readonly float _moveTime;
    private readonly List<Vector2> _positions = new();

    /// <summary>Missing values read as the net message gives them; a trailing odd float makes a last point with y 0.</summary>
    public BallData(Msg message)
    {
        var msg = message.To<eMsg>();
        _bowlId = msg.GetInt(eMsg.BOWL_ID);
        _moveTime = msg.GetFloat(eMsg.MOVE_TIME);
        if (msg.GetNetArray(eMsg.POSITIONS) is not { } points) return;
        for (var i = 0; i < points.GetCount(); i += 2)
            _positions.Add(new Vector2(points.GetFloat(i), i + 1 < points.GetCount() ? points.GetFloat(i + 1) : 0f));
    }

    public int BowlId => _bowlId;
    public float MoveTime => _moveTime;
    public IReadOnlyList<Vector2> Positions => _positions;
}
