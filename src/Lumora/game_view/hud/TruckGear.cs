using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>A gear on the carrier that turns one way as the carrier swings out and back as it swings home.</summary>
public sealed class TruckGear : Component
{
    private readonly DIVar<IGameTruck> _truck = new();
    public float _speed = 1f;

    /// <summary>The gear's angle in degrees for the carrier's phase <paramref name="pingPong"/> (0 to 1).</summary>
    public static float Angle(float pingPong, float speed)
    {
        var t = Math.Clamp(pingPong, 0f, 1f);
        return -180f * speed + (360f * speed) * t;
    }

    protected override void Update()
    {
        // Without a carrier the gear rests level.
        var angle = _truck.Value is { } truck ? Angle(truck.PingPongValue, _speed) : 0f;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }
}
