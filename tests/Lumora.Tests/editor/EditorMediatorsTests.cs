/*
 * Changes the edited level and checks that the scene's views follow it. The mediators listen to
 * the model, create, replace or destroy views, and register them with the select manager, so the
 * tests compare three things: the level, the views and the registered items. Where objects are
 * created or destroyed, a frame is run before the check. Moving an item keeps its view, while a
 * new bowl size or fish replaces it.
 */
using System.Numerics;

namespace Lumora.Tests;

/// <summary>The needles and bowls mediators and the level mediator keeping the editor's views in step with the edited level.</summary>
public sealed class EditorMediatorsTests : IDisposable
{
    private readonly EditorSceneRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Finds a bowl by its own Index and not by its place in the list. Single throws if the number
    /// is missing or used twice.
    /// </summary>
    private IBowlWritable Bowl(int index) => _run.Editor.Level.Bowls.Cast<IBowlWritable>().Single(b => b.Index == index);

    [Fact]
    public void Opening_the_level_builds_one_registered_view_per_item_at_its_place()
    {
        Xunit.Assert.Equal(3, _run.NeedleViews.Count);
        Xunit.Assert.Equal(2, _run.BowlViews.Count);
        // Three needles, two bowls and the ball.
        Xunit.Assert.Equal(6, _run.Select.Items.Count);
        // World converts level units to scene units, so a view is compared with the converted
        // model position and not with the raw one.
        foreach (INeedleWritable needle in _run.Editor.Level.Needles)
            Xunit.Assert.Equal(_run.World(needle.Position), _run.NeedleView(needle).Position);
        Xunit.Assert.Equal(_run.World(new Vector2(600, 1200)), _run.BowlView(Bowl(2)).Position);
        Xunit.Assert.False(_run.Editor.IsModifyLevel);
    }

    [Fact]
    public void Added_and_removed_items_get_and_lose_their_registered_views_and_a_removed_view_is_reported_before_it_goes()
    {
        var level = _run.Editor.Level;
        var needle = level.AddNeedle();
        // The position is set after the needle has been added, so the view also has to follow a
        // change that comes later than its creation.
        needle.Position = new Vector2(448, 448);
        var bowl = level.AddBowl();
        bowl.Position = new Vector2(476, 900);
        _run.Game.RunFrames(1);
        var needleView = _run.NeedleView(needle);
        var bowlView = _run.BowlView(bowl);
        Xunit.Assert.Contains(needleView, _run.Select.Items);
        Xunit.Assert.Contains(bowlView, _run.Select.Items);
        Xunit.Assert.Equal(_run.World(new Vector2(448, 448)), needleView.Position);

        var reported = new List<(bool Alive, eItemUpdate Kind)>();
        // Attached after the additions, so the list should hold the one bowl removal. The alive
        // flag is read inside the event, because by the end of the test the view is destroyed
        // either way.
        DI.Get<IBowlsMediatorEditor>()!.OnUpdate += (view, kind) => reported.Add((!((BowlWritableView)view).IsDestroyed, kind));
        level.RemoveNeedle(needle);
        level.RemoveBowl(bowl);
        _run.Game.RunFrames(1);

        Xunit.Assert.Equal([(true, eItemUpdate.REMOVE)], reported);
        Xunit.Assert.True(needleView.IsDestroyed);
        Xunit.Assert.True(bowlView.IsDestroyed);
        Xunit.Assert.DoesNotContain(needleView, _run.Select.Items);
        Xunit.Assert.DoesNotContain(bowlView, _run.Select.Items);
        // The mediator must forget a removed needle and return null, not the destroyed view.
        Xunit.Assert.Null(DI.Get<INeedlesMediator>()!.GetView(needle));
        // A removed view no longer follows its needle.
        var at = needleView.Transform.Position;
        needle.Position = new Vector2(56, 56);
        Xunit.Assert.Equal(at, needleView.Transform.Position);
    }

    [Fact]
    public void A_new_size_of_a_selected_bowl_builds_its_view_anew_from_that_size_and_selects_the_new_view_alone()
    {
        var bowl = Bowl(1);
        var old = _run.BowlView(bowl);
        // The old view is selected before the change. Its replacement must take over the
        // selection, or the manager would be left holding a destroyed view.
        _run.Select.Select(old);

        bowl.Size = eBowlSize.GIANT;
        _run.Game.RunFrames(1);

        var view = _run.BowlView(bowl);
        Xunit.Assert.NotSame(old, view);
        Xunit.Assert.True(old.IsDestroyed);
        // The size is part of the view's name, which shows that the new view was built for GIANT
        // and not copied from the old one.
        Xunit.Assert.Equal("BowlView_GIANT", view.Name);
        Xunit.Assert.Same(view, Xunit.Assert.Single(_run.Select.Selected));
        Xunit.Assert.True(view.IsSelected);
    }

    [Fact]
    public void A_new_fish_of_an_unselected_bowl_replaces_its_view_unselected_while_a_move_keeps_the_view()
    {
        var bowl = Bowl(2);
        var old = _run.BowlView(bowl);
        bowl.Position = new Vector2(560, 1176);
        _run.Game.RunFrames(1);
        // The same object must come back after a move. A view replaced in the middle of a drag
        // would slip away from the pointer.
        Xunit.Assert.Same(old, _run.BowlView(bowl));
        Xunit.Assert.Equal(_run.World(new Vector2(560, 1176)), old.Position);

        bowl.Fish = eFishType.DORY;
        _run.Game.RunFrames(1);

        Xunit.Assert.NotSame(old, _run.BowlView(bowl));
        // The old view was not selected, so replacing it must not select the new one.
        Xunit.Assert.Empty(_run.Select.Selected);
    }

    [Fact]
    public void A_new_needle_size_rescales_every_needle_view_and_leaves_no_needle_selected()
    {
        var needle = (INeedleWritable)_run.Editor.Level.Needles[0];
        _run.Select.Select(_run.NeedleView(needle));

        ((ILevelParamsWritable)_run.Editor.Level.Params).NeedleSize = 62f;
        _run.Game.RunFrames(1);

        Xunit.Assert.Equal(3, _run.NeedleViews.Count);
        // The scale is the needle size divided by its default: 62 / 31 = 2, on all three axes.
        Xunit.Assert.All(_run.NeedleViews, v => Xunit.Assert.Equal(new Vector3(2f, 2f, 2f), v.Transform.LocalScale));
        Xunit.Assert.Empty(_run.Select.Selected);
    }

    [Fact]
    public void The_ball_view_takes_the_level_ball_size_on_every_axis()
    {
        var ball = (BallWritableView)DI.Get<IBallWritableView>()!;
        ((ILevelParamsWritable)_run.Editor.Level.Params).BallSize = 43.5f;
        // 43.5 / 87 = 0.5. No frame is run before this check, so the scale has to change within
        // the parameter's own update.
        Xunit.Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), ball.Transform.LocalScale);
        Xunit.Assert.Equal(87f, _run.Editor.Level.Params.DefaultBallSize);
        Xunit.Assert.Equal(31f, _run.Editor.Level.Params.DefaultNeedleSize);
    }

    [Fact]
    public void The_game_finds_the_editor_bowl_views_through_the_bowls_mediator()
    {
        var bowls = DI.Get<IBowlsMediator>()!;
        // One object is bound under both interfaces, so the game and the editor cannot see
        // different sets of bowls.
        Xunit.Assert.Same(DI.Get<IBowlsMediatorEditor>(), bowls);
        // GetView gives the game the inner View and not the editor's wrapper. For null or for a
        // bowl outside the level it returns null and does not throw.
        Xunit.Assert.Same(_run.BowlView(Bowl(1)).View, bowls.GetView(Bowl(1)));
        Xunit.Assert.Null(bowls.GetView(null));
        Xunit.Assert.Null(bowls.GetView(LevelFactory.GetBowl()));
    }

    [Fact]
    public void The_background_follows_the_level_and_a_name_the_atlas_lacks_keeps_the_picture()
    {
        var background = _run.Game.Runtime.FindObjectsOfType<Lumora.Engine.SpriteRenderer>().Single(s => s.Name == "Background");
        Xunit.Assert.Equal("BACK", background.Sprite);
        // The count is taken first, because earlier steps may have logged asserts. The unknown
        // name must add exactly one and leave the sprite as it was.
        var asserts = _run.Game.Log.Asserts.Count;

        ((ILevelParamsWritable)_run.Editor.Level.Params).BackgraundName = "NO_SUCH_PICTURE";

        Xunit.Assert.Equal("BACK", background.Sprite);
        Xunit.Assert.Equal(asserts + 1, _run.Game.Log.Asserts.Count);
    }
}
