/*
 * Puts small hand-built levels into a LevelView and reads the resulting transforms, colours,
 * materials and fish states straight from its views. Most tests call Show through
 * LevelViewFixture, step the engine by frames or seconds and then look; the coordinate test works
 * on a bare transform instead. The timed tests count from Show: needles fade in over 0.8 s, bowls
 * wait 0.3 s before growing, and plates of drawn effects begin at 0.8 s. These figures rest on the
 * random waits coming out at their shortest, so changing a duration or the draw shifts the frame
 * counts used here.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

public class LevelViewTests
{
    /// <summary>
    /// Two needles in the top corners of the game area, one bowl with a crab at its centre and a
    /// giant one with no fish given in its bottom right corner. The corners and the centre make the
    /// expected places easy to work out.
    /// </summary>
    private static ILevel SmallLevel(string background = "BACK") => LevelViewFixture.Level(
        [(0f, 0f), (952f, 0f)],
        [(476f, 672f, 1, eBowlSize.MIDDLE, eFishType.CRAB), (952f, 1344f, 2, eBowlSize.GIANT, null)],
        background);

    /// <summary>
    /// Compares by distance, because scaling a game-area point by 0.005 in floats need not give
    /// exactly the decimal written in the test.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Xunit.Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The game area has its origin at the top left with y down, the parent's frame has it at the
    /// centre with y up: local x is x - 476 and local y is 672 - y. So (0, 0) becomes (-476, 672).
    /// </summary>
    [Theory]
    [InlineData(476f, 672f, 0f, 0f)]
    [InlineData(0f, 0f, -476f, 672f)]
    [InlineData(952f, 0f, 476f, 672f)]
    [InlineData(952f, 1344f, 476f, -672f)]
    public void Game_area_points_map_to_the_parents_frame_and_back(float x, float y, float localX, float localY)
    {
        using var game = new GameHost(configure: false);
        var parent = game.Runtime.CreateObject("area");
        parent.Transform.LocalPosition = new Vector3(10, 20, 0);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // The child keeps its default place and scale, so the parent's alone decide the result:
        // (0, 0) goes to (10 - 238, 20 + 336) = (-228, 356).
        var view = parent.CreateChild("view").Transform;

        var world = TransformView.TransformPoint(view, new Vector2(x, y));
        Xunit.Assert.Equal(new Vector2(10 + localX * 0.5f, 20 + localY * 0.5f), world);
        var back = TransformView.InverseTransformPoint(view, world);
        Xunit.Assert.Equal(x, back.X, 3);
        Xunit.Assert.Equal(y, back.Y, 3);
    }

    [Fact]
    public void Showing_a_level_builds_needles_then_bowls_in_level_order_at_their_game_area_places_with_the_levels_physics()
    {
        using var f = new LevelViewFixture();
        var level = SmallLevel();
        f.GameLevel.Level = level;
        f.View.Show(level);

        var views = f.View.Views.ToList();
        Xunit.Assert.Equal([typeof(NeedleView), typeof(NeedleView), typeof(BowlView), typeof(BowlView)], views.Select(v => v.GetType()));
        // The views must hold the level's own needle and bowl objects, since GetView finds a view
        // by the bowl it is given.
        Xunit.Assert.Same(level.Needles[1], ((INeedleView)views[1]).Needle);
        Xunit.Assert.Same(level.Bowls[0], f.View.GetView(level.Bowls[0])!.Bowl);
        // The area is scaled by 0.005: the top left corner is (-2.38, 3.36), the centre the origin.
        Near(new Vector3(-2.38f, 3.36f, 0f), ((NeedleView)views[0]).Transform.Position);
        Near(new Vector3(2.38f, 3.36f, 0f), ((NeedleView)views[1]).Transform.Position);
        Near(Vector3.Zero, ((BowlView)views[2]).Transform.Position);
        Near(new Vector3(2.38f, -3.36f, 0f), ((BowlView)views[3]).Transform.Position);
        Xunit.Assert.Equal(0.5f, ((NeedleView)views[0]).Transform.LocalScale.X); // 32 units over a 64-pixel picture

        // Show has to hand the level's gravity to the engine's physics as well as keep it on the
        // view.
        Xunit.Assert.Equal(new Vector3(0, -9, 0), f.Game.Runtime.Physics.Gravity);
        Xunit.Assert.Equal(-9, f.View.Gravity);
        Xunit.Assert.Equal((0.25f, eCombineMode.MAXIMUM, 0.75f, eCombineMode.MINIMUM),
            (f.View.BallMaterial.Bounciness, f.View.BallMaterial.BounceCombine, f.View.BallMaterial.DynamicFriction, f.View.BallMaterial.FrictionCombine));
        Xunit.Assert.Equal((0.5f, eCombineMode.MULTIPLY), (f.View.NeedleMaterial.Bounciness, f.View.NeedleMaterial.BounceCombine));
        Xunit.Assert.Same(f.View.NeedleMaterial, ((NeedleView)views[0]).Material);
        Xunit.Assert.Same(f.View.BowlMaterial, ((BowlView)views[2]).Material);
        // The level's bounce and friction are set on a material of the view's own, so they do not
        // end up in the object that Load returns.
        Xunit.Assert.NotSame(PhysicsMaterials.Load(PhysicsMaterials.BALL), f.View.BallMaterial);
        Xunit.Assert.Equal("BACK", f.View._backRender!.Sprite);
    }

    [Fact]
    public void A_background_the_atlas_lacks_falls_back_to_the_default_and_is_reported()
    {
        using var f = new LevelViewFixture();
        f.View.Show(SmallLevel("coral_cave"));
        Xunit.Assert.Equal("background_game", f.View._backRender!.Sprite);
        // The fallback is not silent: the report names both the atlas and the sprite that was
        // asked for.
        Xunit.Assert.Contains(f.Game.Log.Asserts, l => l.Contains("ZNAtlasTee.GetSpriteAtlas: unknown spriteName: Backgrounds - coral_cave", StringComparison.Ordinal));
    }

    [Fact]
    public void Clearing_and_showing_again_destroys_the_first_levels_views_and_forgets_them()
    {
        using var f = new LevelViewFixture();
        var first = SmallLevel();
        f.View.Show(first);
        // Copied into a list before the second Show, because that call drops these views from
        // Views.
        var firstViews = f.View.Views.Cast<Component>().ToList();
        var second = LevelViewFixture.Level([(100f, 100f)], []);
        f.View.Show(second);
        // A frame passes before the destroyed flags are read, so destruction need not be complete
        // when Show returns.
        f.Game.RunFrames(1);

        Xunit.Assert.All(firstViews, v => Xunit.Assert.True(v.GameObject.IsDestroyed));
        Xunit.Assert.Null(f.View.GetView(first.Bowls[0]));
        // Looking up no bowl gives no view instead of throwing, as does looking up a bowl of a
        // level no longer shown.
        Xunit.Assert.Null(f.View.GetView(null));
        Xunit.Assert.Single(f.View.Views);
        f.View.Clear();
        Xunit.Assert.Empty(f.View.Views);
    }

    [Fact]
    public void The_show_sequence_pops_the_bowls_and_fades_the_needles_in_then_pops_only_the_plates_of_drawn_effects()
    {
        using var f = new LevelViewFixture();
        var level = SmallLevel();
        // The dynamic flag decides the plate's part in the sequence: this one is held at scale 0
        // and popped later, while the other bowl's plate stands at full scale.
        level.Bowls[0].Effect = new ConfiguredEffect("madness", dynamic: true);
        level.Bowls[1].Effect = new ConfiguredEffect("static_credit", dynamic: false);
        f.View.Show(level);
        var bowl = (BowlView)f.View.GetView(level.Bowls[0])!;
        var fixedBowl = (BowlView)f.View.GetView(level.Bowls[1])!;
        var needle = f.View.Views.OfType<NeedleView>().First();
        Xunit.Assert.True(bowl.GameObject.ActiveSelf);
        // The bowl is active from the start and hidden by its zero scale alone.
        Xunit.Assert.Equal(0f, bowl.Transform.LocalScale.X);

        f.Game.RunFrames(17); // the bowls wait their shortest random time, 0.3 s, before they grow
        Xunit.Assert.Equal(0f, bowl.Transform.LocalScale.X);
        // 48 frames make 0.8 s, so 17 frames are 0.283 s; a needle fading in over 0.8 s then
        // stands at about 0.283 / 0.8 = 0.35.
        Xunit.Assert.InRange(needle._sprite!.Color.A, 0.3f, 0.4f);
        f.Game.RunFrames(31); // 0.8 s: needles fully in; the plates of drawn effects start their own wait
        Xunit.Assert.Equal(1f, needle._sprite.Color.A, 3);
        var plate = (Nameplate)bowl.Nameplate!;
        Xunit.Assert.Equal(0f, plate.Transform.LocalScale.X);
        Xunit.Assert.Equal(1f, ((Nameplate)fixedBowl.Nameplate!).Transform.LocalScale.X);

        f.Game.Host.RunFor(1.5); // the bowl settled at 1.1 s, the plate after 0.3 s of wait and 1.2 s of pop
        // The run has reached 0.8 + 1.5 = 2.3 s, just when the plate's 0.3 + 1.2 s are over, so a
        // longer wait or pop would fail the plate's check.
        Xunit.Assert.Equal(1f, bowl.Transform.LocalScale.X, 3);
        Xunit.Assert.Equal(1f, plate.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Hiding_fades_bowls_and_needles_out_and_deactivates_them_with_their_colours_restored()
    {
        using var f = new LevelViewFixture();
        f.View.Show(SmallLevel());
        f.Game.Host.RunFor(2);
        var bowl = f.View.Views.OfType<BowlView>().First();
        var back = bowl.GameObject.Find("Back")!.GetComponent<SpriteRenderer>()!;
        var needle = f.View.Views.OfType<NeedleView>().First();

        f.View.Hide();
        f.Game.Host.RunFor(0.4);
        // Half alpha after 0.4 s means a fade of about 0.8 s, which the next 0.45 s carry past its
        // end.
        Xunit.Assert.InRange(back.Color.A, 0.4f, 0.6f);
        Xunit.Assert.InRange(needle._sprite!.Color.A, 0.4f, 0.6f);
        f.Game.Host.RunFor(0.45);
        Xunit.Assert.False(bowl.GameObject.ActiveSelf);
        Xunit.Assert.False(needle.GameObject.ActiveSelf);
        // The fade ends at alpha 0, but the colour is put back once the bowl is inactive;
        // otherwise it would still be transparent when activated again.
        Xunit.Assert.Equal(1f, back.Color.A);
    }

    [Fact]
    public void A_needle_hidden_in_no_time_goes_at_once_and_a_hide_during_the_fade_in_fades_from_full()
    {
        using var f = new LevelViewFixture();
        f.View.Show(LevelViewFixture.Level([(0f, 0f)], []));
        var needle = f.View.Views.OfType<NeedleView>().Single();
        needle.Hide(0f);
        // No frame runs between the call and this check, so a hide of zero length must finish
        // inside Hide itself.
        Xunit.Assert.False(needle.GameObject.ActiveSelf);

        needle.Show(1f);
        f.Game.Host.RunFor(0.5);
        needle.Hide(1f);
        // Half a second into a one-second fade-in the alpha is still partial; Hide sets it to 1 at
        // once and fades from there, so the fade-out takes its full second.
        Xunit.Assert.Equal(1f, needle._sprite!.Color.A);
        f.Game.Host.RunFor(1.05);
        Xunit.Assert.False(needle.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_lost_ball_of_the_own_player_upsets_every_fish_and_a_change_of_the_level_calms_them()
    {
        using var f = new LevelViewFixture();
        var level = SmallLevel();
        f.View.Show(level);
        f.Game.Host.RunFor(2);
        var fish = (FishView)f.View.GetView(level.Bowls[0])!.FishView!;

        // BallDown takes the ball and the bowl that caught it, null for a lost ball. Neither an
        // opponent's lost ball nor an own ball that was caught may upset the fish; only the two
        // conditions together do.
        f.GameLevel.BallDown(new ScriptedBall(new FakePlayer()), null); // an opponent's ball
        f.GameLevel.BallDown(new ScriptedBall(f.Player), level.Bowls[0]); // a catch
        Xunit.Assert.Equal(eFishAnimate.IDLE, fish.State);
        f.GameLevel.BallDown(new ScriptedBall(f.Player), null);
        Xunit.Assert.Equal(eFishAnimate.UPSET, fish.State);
        f.GameLevel.Change();
        Xunit.Assert.Equal(eFishAnimate.IDLE, fish.State);
    }

    /// <summary>
    /// 31 / 64 is exactly 0.484375 in binary, so the scales can be compared without a tolerance. A
    /// width of 0 cannot be divided by, so the scale stays as it was.
    /// </summary>
    [Theory]
    [InlineData(64f, 31f, 0.484375f)]
    [InlineData(0f, 31f, 1f)]
    public void A_needle_is_scaled_to_its_size_over_its_picture_width_and_a_picture_without_width_keeps_its_scale(float pictureWidth, float size, float scale)
    {
        using var f = new LevelViewFixture();
        f.View.Show(LevelViewFixture.Level([(0f, 0f)], []));
        var needle = f.View.Views.OfType<NeedleView>().Single();
        // Show has already scaled the needle, so the scale is set to 1 first to give the case
        // without width a known value to keep.
        needle.Transform.LocalScale = Vector3.One;
        needle._spriteWidth = pictureWidth;
        needle.SetSize(size);
        Xunit.Assert.Equal(scale, needle.Transform.LocalScale.X);
    }
}
