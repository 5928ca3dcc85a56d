/*
 * Drops a ball with a rigid body onto a thin box and checks what both objects hear and where the
 * ball ends, once with the box as a trigger and once solid. A journal component on each object
 * turns enter and exit calls into text, so a missing or doubled call shows up in the compared
 * lists.
 */
using System.Numerics;

namespace Lumora.Engine.Tests;

public class TriggerTests
{
    private sealed class TriggerJournal : Component, ITriggerHandler
    {
        public List<string> Events { get; } = new();

        /// <summary>
        /// The height is that of the journal's own object, so the line shows where it was when the
        /// enter arrived.
        /// </summary>
        public void OnTriggerEnter(Collider other) => Events.Add($"enter {other.Name} at {Transform.Position.Y:0.0}");

        public void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_falling_ball_passes_a_trigger_with_one_enter_and_one_exit_and_rests_on_a_solid_box(bool trigger)
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        rt.Time.FixedDeltaTime = 1f / 120f;
        var box = rt.CreateObject("box").AddComponent(new BoxCollider { Size = new Vector3(1, 0.2f, 1), IsTrigger = trigger });
        var boxJournal = box.GameObject.AddComponent<TriggerJournal>();
        var ball = rt.CreateObject("ball");
        ball.Transform.Position = new Vector3(0, 0.6f, 0);
        ball.AddComponent(new SphereCollider { Radius = 0.1f });
        ball.AddComponent<Rigidbody>();
        var ballJournal = ball.AddComponent<TriggerJournal>();

        host.RunFrames(90);

        if (trigger)
        {
            // The surfaces meet when the ball's centre is at 0.2: half the box height, 0.1, plus
            // the radius, 0.1. The box itself stays at 0.0.
            Assert.Equal(["enter ball at 0.0", "exit ball"], boxJournal.Events);
            Assert.Equal(["enter box at 0.2", "exit box"], ballJournal.Events);
            Assert.True(ball.Transform.Position.Y < -1f);
        }
        else
        {
            Assert.Empty(boxJournal.Events);
            Assert.Empty(ballJournal.Events);
            Assert.Equal(0.2f, ball.Transform.Position.Y, 1);
        }
    }
}
