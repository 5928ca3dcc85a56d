/*
 * Drives the editor's panels and property widgets directly over a LevelEditor, without the editor
 * scene. The constructor binds the shared services, builds the panels, and routes an empty
 * selection to them, so a test starts with the level panel shown. Tests then set a widget's text
 * or call its handler, and check both the model and the text shown afterwards. The small item and
 * mediator classes at the end take the place of scene views, and read their positions straight
 * from the model.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Game.Editor.UI;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The editor screen's panels and property widgets over an editor model, built as the editor scene builds them.</summary>
public sealed class EditorPanelsTests : IDisposable
{
    private readonly GameHost _game = new();
    private readonly LevelEditor _editor = new();
    private readonly SelectManager _select = new();
    private readonly EditorPanels _panels;

    /// <summary>
    /// Services are bound before the panels are built, and the ball panel is bound once it exists.
    /// A frame runs before Init, so the widgets have started by the time they receive the editor.
    /// </summary>
    public EditorPanelsTests()
    {
        DI.Bind<ILevelEditor>(_editor);
        DI.Bind<ISelectManager>(_select);
        DI.Bind<IGridRoutine>(new GridRoutine());
        LevelSceneDirector.BindBuiltInConfiguration(_game.Runtime.Resources);
        ((ILevelParamsWritable)_editor.Level.Params).NeedleSize = 31;
        // A readonly field cannot be assigned inside a lambda, so the panels go through this local
        // variable.
        EditorPanels panels = null!;
        _game.Runtime.Batch(() =>
        {
            var canvas = _game.Runtime.CreateObject("Canvas");
            canvas.AddComponent(new Canvas { ReferenceResolution = new Vector2(1280, 1024), MatchWidthOrHeight = 1f });
            var ui = canvas.CreateChild("Panels");
            ui.AddComponent<UIRect>().Stretch();
            panels = EditorPanels.Build(ui);
        });
        _panels = panels;
        DI.Bind<IBallEditPanel>(_panels.BallEdit);
        _game.RunFrames(1);
        // The test window is the game's narrow one, where the panels start folded: the designer unfolds them.
        _panels.Fold.Show(true);
        EditorPanelsRouting.Init(_panels, _editor);
        EditorPanelsRouting.Select(_panels, null, _editor);
    }

    public void Dispose() => _game.Dispose();

    private ILevelParamsWritable Params => (ILevelParamsWritable)_editor.Level.Params;

    /// <summary>
    /// Inactive objects are searched too, since a widget may sit on a hidden panel. Single fails if
    /// a panel holds two widgets of the same type.
    /// </summary>
    private T Widget<T>(Component panel) where T : class => panel.GetComponentsInChildren<T>(includeInactive: true).Single();

    [Fact]
    public void Sliders_show_two_decimals_and_gravity_as_a_positive_pull_and_write_the_model_with_its_event()
    {
        Params.TruckSpeed = 1.5f;
        Params.BallBounce = 0.6f;
        Params.Gravity = -9;
        // Shows the physics panel, which stays hidden until asked for, so that its widgets display
        // the values set above.
        _panels.LevelEdit.OnShowHide();
        var updates = 0;
        _editor.Level.OnUpdate += () => updates++;

        Assert.Equal("Truck speed: 1.50", Widget<LevelTruckSpeed>(_panels.LevelEdit)._valueText!.Text);
        Assert.Equal("Bounce: 0.60", Widget<BallBounce>(_panels.BallEdit)._valueText!.Text);
        var gravity = Widget<Gravity>(_panels.BallEdit);
        Assert.Equal(("Gravity: 9", 9f), (gravity._valueText!.Text, gravity._value!.Value));

        // The model keeps gravity as a negative whole number and the slider shows its size. Moving
        // to 12.7 drops the fraction and stores -12, and the text shows 12, not 12.7 or 13.
        gravity._value.Move(12.7f);

        // The listener was attached after the setup, so the count of 1 belongs to this one move.
        Assert.Equal((-12, 1), (Params.Gravity, updates));
        Assert.Equal("Gravity: 12", gravity._valueText.Text);
    }

    [Fact]
    public void The_physics_reset_puts_back_the_materials_and_gravity_and_keeps_sizes_speed_lives_and_background()
    {
        // Starts from the defaults and then changes values of both kinds, those the reset must
        // keep and those it must restore.
        Params.SetToDefault(false);
        Params.BallSize = 60;
        Params.NeedleSize = 20;
        Params.TruckSpeed = 2.5f;
        Params.LifeCount = 7;
        Params.BackgraundName = "DEEP";
        Params.BallBounce = 0.99f;
        Params.BowlFrictionMix = 3;
        Params.Gravity = -30;
        // A fresh level supplies the expected defaults, so the test does not have to repeat their
        // numbers.
        var defaults = new LevelFactory.LevelWritable().Params;
        defaults.SetToDefault(false);
        _panels.LevelEdit.OnShowHide();

        _panels.BallEdit.OnReset();

        Assert.Equal((60f, 20f, 2.5f, 7, "DEEP"), (Params.BallSize, Params.NeedleSize, Params.TruckSpeed, Params.LifeCount, Params.BackgraundName));
        Assert.Equal((defaults.BallBounce, defaults.BowlFrictionMix, defaults.Gravity), (Params.BallBounce, Params.BowlFrictionMix, Params.Gravity));
        // The widget has to be refreshed as well; a restored model under an old slider text would
        // mislead the designer.
        Assert.Equal(Lumora.Game.Editor.UI.EditorNumbers.Format("Bounce: {0:0.00}", defaults.BallBounce), Widget<BallBounce>(_panels.BallEdit)._valueText!.Text);
    }

    /// <summary>
    /// A refused entry leaves the size at 31. "1,5" is refused, not read as 15 or 1.5, and NaN
    /// needs a case of its own because it parses as a number but is not positive.
    /// </summary>
    [Theory]
    [InlineData("4.5", 4.5f)]
    [InlineData("letters", 31f)]
    [InlineData("1,5", 31f)]
    [InlineData("NaN", 31f)]
    [InlineData("-2", 31f)]
    [InlineData("0", 31f)]
    public void A_needle_size_field_takes_only_a_positive_number_written_with_a_point(string typed, float size)
    {
        _panels.LevelEdit.OnShowHide();
        var widget = Widget<NeedleSize>(_panels.BallEdit);

        // The text is set and then the handler is called, as happens when a designer types.
        widget._size!.Text = typed;
        widget.OnValueChanged(typed);

        Assert.Equal(size, Params.NeedleSize);
        // The field shows the size the model really has, so refused text is replaced by 31.
        Assert.Equal(Lumora.Game.Editor.UI.EditorNumbers.Text(size), widget._size.Text);
    }

    [Fact]
    public void The_edit_panels_follow_the_selection()
    {
        var bowl = _editor.Level.AddBowl();
        var needle = _editor.Level.AddNeedle();
        // Adding items does not select them, so the level panel is still the one shown.
        Assert.Equal((true, false, false, false), Shown());
        Assert.False(_panels.BallEdit.GameObject.ActiveSelf);

        EditorPanelsRouting.Select(_panels, new BowlItem(bowl), _editor);
        Assert.Equal((false, true, false, false), Shown());
        EditorPanelsRouting.Select(_panels, new NeedleItem(needle), _editor);
        Assert.Equal((false, false, true, false), Shown());
        EditorPanelsRouting.Multiselect(_panels, [new BowlItem(bowl), new BowlItem(_editor.Level.AddBowl())]);
        Assert.Equal((false, false, false, true), Shown());
        // With two bowls and no needle selected, the needle half of the panel stays hidden.
        Assert.Equal(("Bowls 2", true, false), (_panels.SelectEdit._countBowl!.Text, _panels.SelectEdit._bowlsPanel!.ActiveSelf, _panels.SelectEdit._needlesPanel!.ActiveSelf));

        // The physics panel shows with the level once asked for, and stays asked for.
        _panels.LevelEdit.OnShowHide();
        EditorPanelsRouting.Select(_panels, null, _editor);
        Assert.Equal((true, true), (_panels.LevelEdit.GameObject.ActiveSelf, _panels.BallEdit.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Reads which of the four edit panels are active. The ball panel is left out, because it
    /// depends on the physics switch as well as on the selection.
    /// </summary>
    private (bool Level, bool Bowl, bool Needle, bool Select) Shown() =>
        (_panels.LevelEdit.GameObject.ActiveSelf, _panels.BowlEdit.GameObject.ActiveSelf, _panels.NeedleEdit.GameObject.ActiveSelf, _panels.SelectEdit.GameObject.ActiveSelf);

    [Fact]
    public void A_bowl_panel_swaps_numbers_sets_fish_and_puts_back_a_coordinate_that_does_not_parse()
    {
        var first = _editor.Level.AddBowl();
        first.Index = 5;
        first.Position = new Vector2(100, 200);
        var rival = _editor.Level.AddBowl();
        rival.Index = 3;
        EditorPanelsRouting.Select(_panels, new BowlItem(first), _editor);
        var index = Widget<BowlIndex>(_panels.BowlEdit);
        var fish = Widget<BowlFishType>(_panels.BowlEdit);
        var position = Widget<BowlPosition>(_panels.BowlEdit);

        // Entry 3 is the number held by the rival, so the two bowls trade numbers, (5, 3) becoming
        // (3, 5), and numbers stay unique.
        index._dropdown!.Choose(3);
        Assert.Equal((3, 5), (first.Index, rival.Index));
        // Entry 0 is no usable number, so the bowl keeps 3.
        index._dropdown.Choose(0);
        Assert.Equal(3, first.Index);

        fish._dropdown!.Choose(7);
        Assert.Equal(eFishType.DORY, first.Fish);
        // For fish, entry 0 does have a meaning: it clears the choice to null.
        fish._dropdown.Choose(0);
        Assert.Null(first.Fish);

        // "abc" does not parse, so the field goes back to 100 and the model is not touched.
        position._x!.Text = "abc";
        position.OnValueChangedX("abc");
        Assert.Equal(("100", new Vector2(100, 200)), (position._x.Text, first.Position));
        // Y is changed alone, and X must keep its 100.
        position.OnValueChangedY("250.5");
        Assert.Equal(new Vector2(100, 250.5f), first.Position);
        Assert.Equal("250.5", position._y!.Text);
    }

    [Fact]
    public void A_bowl_shown_without_an_effect_gets_the_random_one_until_a_fixed_effect_is_picked()
    {
        var bowl = _editor.Level.AddBowl();
        EditorPanelsRouting.Select(_panels, new BowlItem(bowl), _editor);
        var type = Widget<BowlEffectType>(_panels.BowlEdit);

        // Showing the bowl is enough to write to the model: a missing effect becomes "random",
        // which is entry 1 of the type list.
        Assert.Equal(("random", 1), (bowl.Effect?.Name, type._dropdown!.Value));
        // Entry 0 opens a second list of fixed effects. The bowl keeps "random" while that list is
        // at entry 0, and changes when a real entry is picked.
        type._dropdown.Choose(0);
        Assert.True(type._staticEffect!.GameObject.ActiveSelf);
        Assert.Equal(("random", 0), (bowl.Effect?.Name, type._staticEffect._dropdown!.Value));
        type._staticEffect._dropdown.Choose(2);
        Assert.Equal("static_credit", bowl.Effect?.Name);
    }

    [Fact]
    public void Moving_a_selection_adds_the_typed_offset_and_remembers_it_for_the_next_selection()
    {
        var needles = Enumerable.Range(0, 3).Select(i => _editor.Level.AddNeedle()).ToList();
        for (var i = 0; i < 3; i++) needles[i].Position = new Vector2(10 * i, 50);
        var items = needles.Select(n => (ISelected)new NeedleItem(n)).ToList();
        // The items go to the select manager as well as to the panel, as they would in the scene,
        // where both know the selection.
        _select.AddSelect(items);
        EditorPanelsRouting.Multiselect(_panels, items);
        var panel = _panels.SelectEdit;

        panel._needleMoveX!.Text = "10";
        // Text that is no number counts as an offset of 0, so y stays at 50 while x goes from 0,
        // 10, 20 to 10, 20, 30.
        panel._needleMoveY!.Text = "up";
        panel.OnNeedleMove();

        Assert.Equal([new Vector2(10, 50), new Vector2(20, 50), new Vector2(30, 50)], needles.Select(n => n.Position));
        EditorPanelsRouting.Multiselect(_panels, items);
        // The panel was cleared and filled again, yet it keeps the offset. The unusable "up" comes
        // back as the 0 that was applied.
        Assert.Equal(("10", "0"), (panel._needleMoveX.Text, panel._needleMoveY.Text));

        panel.OnDeleteNeedles();
        Assert.Empty(_editor.Level.Needles);
    }

    [Fact]
    public void The_grid_view_writes_the_settings_and_shows_what_they_hold()
    {
        var grid = DI.Get<IGridRoutine>()!;
        var view = _panels.Grid;

        view.OnChangedPitchX("28");
        Assert.Equal(new Vector2(28, 56), grid.Picth);
        // A pitch of 0.5 is refused: the grid keeps 56, and the field is put back to match it.
        view._pitchY!.Text = "0.5";
        view.OnChangedPitchY("0.5");
        Assert.Equal((new Vector2(28, 56), "56"), (grid.Picth, view._pitchY.Text));
        view._snapGrid!.Flip();
        Assert.False(grid.Snap);

        // The JSON gives two settings. Snap was just turned off, yet it shows as on again, so a
        // setting missing from the JSON returns to its default and does not keep its last value.
        // The view follows with no frame in between.
        grid.Deserialize(System.Text.Json.Nodes.JsonNode.Parse("""{"picth_x": 40, "center_y": true}"""));
        Assert.Equal(("40", "56", true, true, true), (view._pitchX!.Text, view._pitchY.Text, view._snapGrid.IsOn, view._centerX!.IsOn, view._centerY!.IsOn));
    }

    [Fact]
    public void The_needles_panel_adds_at_the_view_centre_and_selects_and_fills_the_grid_in_alternating_patterns()
    {
        // The panel asks this mediator for the new needle's view in order to select it, so it must
        // be bound before the first add.
        var mediator = new NeedleViews();
        DI.Bind<INeedlesMediator>(mediator);
        _game.RunFrames(1);
        var panel = _panels.Needles;
        var reports = 0;
        _select.OnSelect += _ => reports++;
        _select.OnMultiselect += _ => reports++;

        panel.OnAddNeedleBtn();
        var added = Assert.Single(_editor.Level.Needles);
        Assert.Equal(new Vector2(476, 672), added.Position);
        Assert.Same(added, ((INeedleWritableView)Assert.Single(_select.Selected)).Needle);
        Assert.Equal("1", panel._count!.Text);

        // Drops the reports made by the single add, so the next check sees those of the fill
        // alone.
        reports = 0;
        panel.OnAddGridAll();
        // Filling the grid adds hundreds of needles but must report the selection once, or the
        // panels would be refreshed for each needle.
        Assert.Equal((384, 1), (_editor.Level.Needles.Count, reports));
        panel.OnAddGridShift();
        // The row at y = 0 tells the two patterns apart: its first needle is at 112 after one
        // shifted fill and at 56 after the next, one grid step of 56 apart.
        var first = _editor.Level.Needles.Where(n => n.Position.Y == 0).Select(n => n.Position.X).Min();
        panel.OnAddGridAll();
        panel.OnAddGridShift();
        var second = _editor.Level.Needles.Where(n => n.Position.Y == 0).Select(n => n.Position.X).Min();
        // A shifted fill gives 192, half of 384. The total is 192 and not a sum, so a fill
        // replaces the needles that were there.
        Assert.Equal((192, "192", 112f, 56f), (_editor.Level.Needles.Count, panel._count.Text, first, second));

        panel.OnChangeNeedleSize("24");
        // The label shows the default of 31, which stays the same when the size in use changes to
        // 24.
        Assert.Equal(("24", "Needle size: (31)"), (panel._sizeNeddle!.Text, panel._sizeNeddleDef!.Text));
        panel.OnClearNeedlesBtn();
        Assert.Equal("0", panel._count.Text);
    }

    [Fact]
    public void The_bowls_panel_adds_one_at_the_view_centre_and_selects_it_and_clears_them()
    {
        // Shares the test's select manager, so a selection made through this mediator appears in
        // _select.
        var mediator = new BowlViews(_select);
        DI.Bind<IBowlsMediatorEditor>(mediator);
        _game.RunFrames(1);

        _panels.Bowls.OnAddBowlBtn();
        var bowl = Assert.Single(_editor.Level.Bowls);
        Assert.Equal((new Vector2(476, 672), "1"), (bowl.Position, _panels.Bowls._count!.Text));
        Assert.Same(bowl, ((IBowlWritableView)Assert.Single(_select.Selected)).Bowl);

        _panels.Bowls.OnClearCardsBtn();
        Assert.Equal((0, "0"), (_editor.Level.Bowls.Count, _panels.Bowls._count.Text));
    }

    [Fact]
    public void The_filter_lets_a_band_take_only_needles_or_only_bowls()
    {
        // Declared as ISelected so that they compare with the manager's list. They must be
        // registered, because the band searches registered items.
        ISelected needle = new NeedleItem(_editor.Level.AddNeedle());
        ISelected bowl = new BowlItem(_editor.Level.AddBowl());
        _select.Registered(needle);
        _select.Registered(bowl);
        var filter = _panels.Filter._dropdown!;

        filter.Choose(1);
        // Both items lie inside this small square around the origin, as the unfiltered band at the
        // end shows, so the filter alone decides what is taken.
        _select.SelectInside(new Vector2(-1, -1), new Vector2(1, 1));
        Assert.Equal([needle], _select.Selected);
        filter.Choose(2);
        _select.SelectInside(new Vector2(-1, -1), new Vector2(1, 1));
        Assert.Equal([bowl], _select.Selected);
        filter.Choose(0);
        _select.SelectInside(new Vector2(-1, -1), new Vector2(1, 1));
        Assert.Equal(2, _select.Selected.Count);
    }

    [Fact]
    public void A_drop_down_opens_on_a_tap_takes_the_tapped_entry_and_closes_on_a_tap_beside_it()
    {
        // Matches the canvas reference size of 1280 by 1024, giving the panels room in which a tap
        // on a widget's centre hits that widget.
        _game.Runtime.Screen.SetSize(1280, 1024);
        _game.RunFrames(1);
        var filter = _panels.Filter._dropdown!;
        Vector2 Centre(Component c) => c.GetComponent<UIRect>()!.ScreenBox.Center;

        _game.Host.Input.Tap(Centre(filter));
        // Each tap is given two frames to be handled before the list is inspected.
        _game.RunFrames(2);
        Assert.True(filter.IsOpen);
        var entries = _game.Runtime.FindObjectsOfType<UIRect>().Where(r => r.GameObject.Name.StartsWith("Entry", StringComparison.Ordinal)).ToList();
        // The filter offers three entries, numbered from 0: no filter, needles, bowls.
        Assert.Equal(3, entries.Count);
        _game.Host.Input.Tap(Centre(entries.Single(e => e.GameObject.Name == "Entry1")));
        _game.RunFrames(2);
        Assert.Equal((false, 1, "needles"), (filter.IsOpen, filter.Value, filter._caption!.Text));
        Assert.NotNull(_select.FilterSelect);

        _game.Host.Input.Tap(Centre(filter));
        _game.RunFrames(2);
        // Tapping away from the list closes it and must leave the value at 1.
        _game.Host.Input.Tap(new Vector2(40, 40));
        _game.RunFrames(2);
        Assert.Equal((false, 1), (filter.IsOpen, filter.Value));
    }

    /// <summary>Needle views made on demand, one per needle.</summary>
    private sealed class NeedleViews : INeedlesMediator
    {
        /// <summary>
        /// Views are kept so that asking twice for the same needle gives the same object; the
        /// selection compares views by identity.
        /// </summary>
        private readonly Dictionary<INeedleWritable, NeedleItem> _views = new();
        public void Init(ILevelEditor editor) { }
        public INeedleWritableView? GetView(INeedleWritable needle) => _views.TryGetValue(needle, out var v) ? v : _views[needle] = new NeedleItem(needle);
        /// <summary>
        /// Accepts subscribers and drops them, because this mediator does not raise the event.
        /// </summary>
        public event Action<INeedleWritableView, eItemUpdate>? OnUpdate { add { } remove { } }
    }

    private sealed class BowlViews(ISelectManager select) : IBowlsMediatorEditor
    {
        public void Init(ILevelEditor editor) { }
        /// <summary>
        /// Makes a new item on each call, which is enough here because the tests compare the bowl
        /// inside it and not the item.
        /// </summary>
        public void Select(IBowlWritable bowl) => select.Select(new BowlItem(bowl));
        public EnumBowlSize? BowlViewFactory => null;
        public EnumFishSize? FishViewFactory => null;
        public event Action<IBowlWritableView, eItemUpdate>? OnUpdate { add { } remove { } }
        public IBowlView? GetView(IBowl? bowl) => null;
        public void StartAnim(eFishAnimate anim) { }
        public void StartRandomBowlAnim() { }
    }

    [Fact]
    public void A_snap_switch_set_off_on_the_screen_turns_snapping_off_when_the_view_starts()
    {
        var grid = DI.Get<IGridRoutine>()!;
        // Snapping starts on, so the final false can only come from the switch on the screen.
        Assert.True(grid.Snap);
        EditorToggle snap = null!;
        _game.Runtime.Batch(() =>
        {
            var root = _game.Runtime.CreateObject("GridView");
            EditorToggle Toggle(string name, bool on) => root.CreateChild(name).AddComponent(new EditorToggle { IsOn = on });
            UIInputField Field(string name) => root.CreateChild(name).AddComponent(new UIInputField());
            snap = Toggle("Snap", false);
            // The fields are set before AddComponent, so the view has its widgets when it starts.
            // Its start copies the switches into the grid, not the other way round.
            root.AddComponent(new GridRoutineView { _showGrid = Toggle("Show", true), _snapGrid = snap, _pitchX = Field("X"), _pitchY = Field("Y"), _centerX = Toggle("CX", true), _centerY = Toggle("CY", false) });
        });
        _game.RunFrames(1);

        Assert.Equal((false, true), (grid.Snap, grid.Show));
        Assert.False(snap.IsOn);
    }

    private abstract class Item : ISelected
    {
        public bool IsSelected { get; private set; }
        public void SetSelected(bool value) => IsSelected = value;
        public abstract Vector2 Position { get; }
        /// <summary>
        /// Throws so that a test which starts to depend on a transform fails at once and does not
        /// go on with a null.
        /// </summary>
        public Transform Obj => throw new NotSupportedException();
        public event Action<ISelected>? OnClick { add { } remove { } }
        public void Destroy() { }
    }

    private sealed class BowlItem(IBowlWritable bowl) : Item, IBowlWritableView
    {
        public IBowlWritable Bowl => bowl;
        public IBowlView View => throw new NotSupportedException();
        /// <summary>
        /// Read from the bowl at each call, so the item follows a move without listening to events.
        /// </summary>
        public override Vector2 Position => bowl.Position;
        public void Init(IBowlWritable b) { }
    }

    private sealed class NeedleItem(INeedleWritable needle) : Item, INeedleWritableView
    {
        public INeedleWritable Needle => needle;
        /// <summary>
        /// The same 31 that the constructor sets as the level's needle size.
        /// </summary>
        public float DefaultSize => 31;
        public override Vector2 Position => needle.Position;
        public void Init(INeedleWritable n) { }
    }
}
