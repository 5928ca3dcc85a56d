using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Lumora.Engine.Tests;

public class PhysicsWorldTests
{
    private static float DropFor(int frames)
    {
        using var host = new HeadlessHost();
        using var physics = new PhysicsWorld();
        host.Runtime.Time.FixedDeltaTime = 1f / 120f;
        host.Runtime.AddFixedStepper(physics);
        var ball = physics.World.CreateRigidBody();
        ball.Position = new JVector(0, 2, 0);
        ball.AddShape(new SphereShape(0.1f));
        host.RunFrames(frames);
        Assert.Equal(frames * 2, physics.Steps);
        return ball.Position.Y;
    }

    [Fact]
    public void The_world_steps_with_every_fixed_step_and_the_same_run_gives_the_same_fall()
    {
        var y = DropFor(30);
        // Half a second of free fall from 2 m: about 1.2 m below the start.
        Assert.InRange(y, 0.7f, 0.9f);
        Assert.Equal(y, DropFor(30));
    }
}
