using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Lumora.Engine;

/// <summary>
/// The rigid-body world of a run, stepped once per fixed step on the main thread so that the same inputs
/// give the same falls. Units are metres and seconds.
/// </summary>
public sealed class PhysicsWorld : IFixedStepper, IDisposable
{
    public PhysicsWorld(Vector3? gravity = null, int substeps = 4)
    {
        World = new World();
        World.SubstepCount = substeps;
        Gravity = gravity ?? new Vector3(0, -9.81f, 0);
    }

    public World World { get; }

    public Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = new JVector(value.X, value.Y, value.Z);
    }

    /// <summary>Fixed steps taken so far.</summary>
    public long Steps { get; private set; }

    public void FixedStep(float dt)
    {
        World.Step(dt, multiThread: false);
        Steps++;
    }

    public void Dispose() => World.Dispose();
}
