using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>Turns its object at a constant rate in degrees per real second (unaffected by the game's time scale).</summary>
public sealed class Rotation : Component
{
    public enum spaceEnum
    {
        Local = 0,
        World = 1,
    }

    public Vector3 rotateVector;
    public spaceEnum rotateSpace;

    protected override void Update()
    {
        var angles = rotateVector * Runtime.Time.UnscaledDeltaTime * (MathF.PI / 180f);
        // Euler order z, then x, then y, as the engine's rotate-by-angles operation turns.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angles.Y)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, angles.X)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angles.Z);
        Transform.Rotation = rotateSpace == spaceEnum.Local
            ? Quaternion.Normalize(Transform.Rotation * turn)
            : Quaternion.Normalize(turn * Transform.Rotation);
    }
}
