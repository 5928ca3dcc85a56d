/*
 * Tests three ornaments that follow the carrier: a gear, a lamp and a drop button. Apart from the
 * case without a carrier, each test binds a HudTruck in DI, adds the component and runs one frame
 * so that it can find the carrier. The gear is then read from the carrier's swing, while the lamp
 * and button react to its state changes.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

public class TruckDecorTests
{
    /// <summary>
    /// Reads the angle about Z from a quaternion that turns about Z alone. At 90 degrees Z and W
    /// are both about 0.707, Atan2 gives 45 degrees, and doubling restores 90.
    /// </summary>
    private static float Degrees(Transform t) => MathF.Round(2f * MathF.Atan2(t.Rotation.Z, t.Rotation.W) * 180f / MathF.PI, 2);

    /// <summary>
    /// The expected angles fit (swing - 0.5) * speed * 360: for a swing of 0.25 at speed 1 that is
    /// -0.25 * 360 = -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, -90f)]
    [InlineData(1f, 0.5f, 90f)]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(0.25f, 1f, -90f)]
    public void The_gear_turns_with_the_carriers_swing(float pingPong, float speed, float angle)
    {
        using var f = new HudFixture();
        DI.Bind<IGameTruck>(new HudTruck { PingPongValue = pingPong });
        var gear = f.Game.Runtime.CreateObject("gear").AddComponent(new TruckGear { _speed = speed });
        f.Game.RunFrames(1);
        Xunit.Assert.Equal(angle, Degrees(gear.Transform));
    }

    [Fact]
    public void Without_a_carrier_the_gear_rests_at_0_degrees()
    {
        using var f = new HudFixture();
        var gear = f.Game.Runtime.CreateObject("gear").AddComponent(new TruckGear());
        // The gear is first turned by 1 radian, about 57 degrees, so that reading 0 proves the
        // component wrote it.
        gear.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 1f);
        f.Game.RunFrames(1);
        Xunit.Assert.Equal(0f, Degrees(gear.Transform));
    }

    [Theory]
    [InlineData(eTruckState.MOVE, true)]
    [InlineData(eTruckState.STOP, false)]
    [InlineData(eTruckState.PAUSE, false)]
    [InlineData(eTruckState.START_DISMISS, false)]
    [InlineData(eTruckState.DISMISS, false)]
    public void The_lamp_is_lit_only_while_the_carrier_moves(eTruckState state, bool lit)
    {
        using var f = new HudFixture();
        var truck = new HudTruck();
        DI.Bind<IGameTruck>(truck);
        var obj = f.Game.Runtime.CreateObject("lamp");
        var on = obj.CreateChild("on");
        var off = obj.CreateChild("off");
        obj.AddComponent(new TruckLamp { _lampOn = on, _lampOff = off });
        f.Game.RunFrames(1);
        // Moving first lights the lamp, so the unlit cases test a real switch and not the starting
        // look.
        truck.State = eTruckState.MOVE;
        truck.State = state;
        Xunit.Assert.Equal((lit, !lit), (on.ActiveSelf, off.ActiveSelf));
    }

    [Fact]
    public void The_drop_button_dips_on_release_and_is_back_at_its_height_when_the_carrier_moves_on()
    {
        using var f = new HudFixture();
        var truck = new HudTruck();
        DI.Bind<IGameTruck>(truck);
        var obj = f.Game.Runtime.CreateObject("drop");
        var button = obj.CreateChild("button");
        button.Transform.Position = new Vector3(1, 10, 0);
        obj.AddComponent(new DropButton { _button = button.Transform });
        f.Game.RunFrames(1);
        truck.State = eTruckState.START_DISMISS;
        f.Run(0.25f);
        Xunit.Assert.True(button.Transform.Position.Y < 9f);
        // This interrupts the dip. The height is checked without another frame, so the button must
        // jump back at once.
        truck.State = eTruckState.DISMISS;
        Xunit.Assert.Equal(new Vector3(1, 10, 0), button.Transform.Position);
        // Here the dip is left alone, and after 0.6 s it has returned by itself.
        truck.State = eTruckState.START_DISMISS;
        f.Run(0.6f);
        Xunit.Assert.Equal(new Vector3(1, 10, 0), button.Transform.Position);
    }
}
