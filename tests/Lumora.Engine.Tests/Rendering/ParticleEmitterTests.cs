/*
 * Follows one emitter through its burst, its steady emission and the death of its last particle,
 * counting live particles and drawn circles on the way. The frame counts rest on 60 frames to the
 * second.
 */
using System.Numerics;

namespace Lumora.Engine.Tests;

public class ParticleEmitterTests
{
    [Fact]
    public void Particles_are_emitted_at_the_rate_fade_over_their_life_and_stop_with_the_duration()
    {
        using var host = new HeadlessHost();
        var fx = host.Runtime.CreateObject("fx").AddComponent(new ParticleEmitter { Rate = 10, Burst = 3, Lifetime = 1f, Duration = 0.5f, Color = Color.White });
        Assert.Equal(3, fx.ParticleCount);
        host.RunFrames(30); // half a second: five more, then the emitter stops
        Assert.False(fx.IsPlaying);
        // The burst of 3 plus 10 per second for 0.5 seconds makes 8; none has reached its one
        // second of life.
        Assert.Equal(8, fx.ParticleCount);
        var circles = host.Runtime.Rendering.LastFrame!.Items.Where(i => i.Kind == DrawKind.Circle).ToList();
        Assert.Equal(8, circles.Count);
        Assert.All(circles, c => Assert.InRange(c.Color.A, 0f, 1f));
        Assert.Contains(circles, c => c.Color.A < 0.55f && c.Position != Vector2.Zero);
        host.RunFrames(61); // a little over the last particle's life
        Assert.Equal(0, fx.ParticleCount);
    }
}
