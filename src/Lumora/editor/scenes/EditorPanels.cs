/*
 * Builds the editor's side interface in code and keeps the references to its panels. Build makes
 * stretched nodes for columns, popups and overlay, creates the popup templates first, then stacks
 * panels down two columns by passing each panel's bottom edge on as the start of the next. The
 * panel builders lay widgets on rows of EditorUi.ROW height, attach the panel's component to the
 * same node and store it in a field. Init, Select and Multiselect read those fields, so they need
 * a finished Build. The bowl, needle and selection edit panels share the level edit panel's place
 * and start switched off.
 */
using System.Numerics;
using Lumora.Engine;
using Lumora.Game.Editor.UI;

namespace Lumora;

/// <summary>
/// The editor screen's panels and popups, built into the editor canvas: on the inner column the levels, needles,
/// bowls, grid and selection-filter panels, on the outer column the edit panels of what is selected, and the popup
/// templates with the layer their copies open on.
/// </summary>
public sealed partial class EditorPanels
{
    private const float Width = 270f;
    private const float Pad = 12f;
    /// <summary>
    /// 270 less 12 on either side gives 246. Rows of several widgets are placed by hand to end at
    /// the same right edge, 258: a second button at 140 with width 118, or a field at 180 with
    /// width 78. Changing Width or Pad does not move those numbers.
    /// </summary>
    private const float Inner = Width - 2f * Pad;

    /// <summary>
    /// The null! initialisers only quiet the compiler: a new instance holds nulls until Build has
    /// filled the fields.
    /// </summary>
    public LevelsPanel Levels = null!;
    public MainPanel Main = null!;
    public NeedlesPanel Needles = null!;
    public BowlsPanel Bowls = null!;
    public GridRoutineView Grid = null!;
    public SelectFilter Filter = null!;
    public LevelEditPanel LevelEdit = null!;
    public BallEditPanel BallEdit = null!;
    public BowlEditPanel BowlEdit = null!;
    public NeedleEditPanel NeedleEdit = null!;
    public SelectEditPanel SelectEdit = null!;
    public MessagePopup MessageTemplate = null!;
    public ConfirmPopup ConfirmTemplate = null!;
    public CloneToPopup CloneToTemplate = null!;
    public EditorPanelsFold Fold = null!;

    /// <summary>Builds every panel under <paramref name="ui"/>, a node stretched over the editor canvas.</summary>
    public static EditorPanels Build(GameObject ui)
    {
        var p = new EditorPanels();
        var columns = ui.CreateChild("Columns");
        columns.AddComponent<UIRect>().Stretch();
        var popups = ui.CreateChild("Popups");
        popups.AddComponent<UIRect>().Stretch();
        var overlay = ui.CreateChild("Overlay");
        overlay.AddComponent<UIRect>().Stretch();
        // Has to come before BuildLevels, which copies the three template fields into the levels
        // panel and would otherwise hand it nulls.
        p.BuildPopups(popups, overlay.Transform);
        // The outer column covers 10 to 280, so the inner one starts at 270 + 20 = 290, leaving a
        // gap of 10.
        var inner = new Vector2(Width + 20f, 10f);
        // Here y carries the bottom edge of the last panel, and the next one starts 8 below it.
        // The levels panel starts at 10 and is 4 rows plus 24 high, so the needles panel starts at
        // 42 + 4 * ROW. A panel that grows pushes down the ones after it.
        var y = p.BuildLevels(columns, overlay.Transform, inner);
        y = p.BuildNeedles(columns, overlay.Transform, inner with { Y = y + 8f });
        y = p.BuildBowls(columns, overlay.Transform, inner with { Y = y + 8f });
        y = p.BuildGrid(columns, overlay.Transform, inner with { Y = y + 8f });
        p.BuildFilter(columns, overlay.Transform, inner with { Y = y + 8f });
        var outer = new Vector2(10f, 10f);
        y = p.BuildLevelEdit(columns, overlay.Transform, outer);
        // Only the physics panel is stacked under the level panel. The three built after it start
        // at the top of the column, over the level panel, which works because a selection clears
        // the edit panels before it opens the ones it needs.
        p.BuildBallEdit(columns, overlay.Transform, outer with { Y = y + 8f });
        p.BuildBowlEdit(columns, overlay.Transform, outer);
        p.BuildNeedleEdit(columns, overlay.Transform, outer);
        p.BuildSelectEdit(columns, overlay.Transform, outer);
        // Built under ui and not under columns, so that hiding the columns leaves the button that
        // brings them back.
        p.Fold = BuildFold(ui, columns, overlay.Transform);
        return p;
    }

    /// <summary>The button that folds the columns away, in the bottom right corner, clear of both columns.</summary>
    private static EditorPanelsFold BuildFold(GameObject ui, GameObject columns, Transform overlay)
    {
        var panel = EditorUi.MakePanel(ui, "PanelsFold", Vector2.Zero, new Vector2(150f, EditorUi.ROW + 2f * Pad));
        var rect = panel.GetComponent<UIRect>()!;
        // Anchors and pivot move to the bottom right corner before the position is set, because
        // the position counts from them: (-10, 10) is then 10 in from the right edge and 10 up
        // from the bottom.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1, 0);
        rect.AnchoredPosition = new Vector2(-10f, 10f);
        var ui2 = new EditorUi(panel, overlay);
        EditorPanelsFold? fold = null;
        var button = ui2.Button(panel, "PanelsBtn", Pad, Row(0), 150f - 2f * Pad, "Hide panels", () => fold?.OnToggle());
        // The component needs the button's caption, so the button is made first and its lambda
        // reaches the component through the captured variable.
        fold = panel.AddComponent(new EditorPanelsFold { _columns = columns, _caption = button.GetComponentInChildren<UIText>() });
        return fold;
    }

    /// <summary>
    /// Height is the rows plus 12 of padding above and below. The row count is a float, so a panel
    /// may ask for part of a row, and it has to be kept in step by hand with the rows its builder
    /// uses.
    /// </summary>
    private static EditorUi Panel(GameObject parent, Transform overlay, string name, Vector2 at, float rows) =>
        new(EditorUi.MakePanel(parent, name, at, new Vector2(Width, rows * EditorUi.ROW + 2f * Pad)), overlay);

    /// <summary>
    /// Reads the height back from the built rectangle, so the stacking follows the panel's real
    /// size. Y grows downwards in these coordinates.
    /// </summary>
    private static float Bottom(EditorUi ui, Vector2 at) => at.Y + ui.Panel.GetComponent<UIRect>()!.SizeDelta.Y;

    /// <summary>
    /// Rows count from 0 below the top padding: Row(0) is 12 and Row(3) is 12 + 3 * ROW.
    /// </summary>
    private static float Row(int row) => Pad + row * EditorUi.ROW;

    /// <summary>A "Position" caption and its x and y fields on one row of a panel.</summary>
    private static (UIInputField X, UIInputField Y) PositionRow(EditorUi ui, GameObject root, int row)
    {
        ui.Text(root, "PositionCaption", Pad, Row(row), 100f, "Position");
        // The fields cover 118 to 186 and 190 to 258, which leaves 4 between them and ends at the
        // right padding.
        return (ui.Field(root, "X", 118f, Row(row), 68f), ui.Field(root, "Y", 190f, Row(row), 68f));
    }

    private float BuildLevels(GameObject parent, Transform overlay, Vector2 at)
    {
        var ui = Panel(parent, overlay, "LevelsPanel", at, 4);
        var root = ui.Panel;
        ui.Text(root, "Title", Pad, Row(0), 70f, "Level", EditorUi.Title);
        // LevelsPanel takes the finished buttons in its initialiser, while the buttons need
        // LevelsPanel for their clicks. The lambdas break the circle by capturing this variable,
        // which is assigned at the end, and a click before that does nothing. The other builders
        // use the same pattern.
        LevelsPanel? levels = null;
        var prev = ui.Button(root, "PrevBtn", 82f, Row(0), 40f, "<", () => levels?.OnLevelPrevClick());
        var number = ui.Field(root, "LevelNumber", 128f, Row(0), 82f);
        var next = ui.Button(root, "NextBtn", 216f, Row(0), 40f, ">", () => levels?.OnLevelNextClick());
        var modified = ui.Text(root, "ModifiedIcon", Pad, Row(1), 120f, "* changed", WindowUi.Gold).GameObject;
        var isNew = ui.Text(root, "NewLevelIcon", 140f, Row(1), 116f, "+ new level", EditorUi.Accent).GameObject;
        var save = ui.Button(root, "SaveBtn", Pad, Row(2), 118f, "Save", () => levels?.OnSaveClick());
        ui.Button(root, "CloneBtn", 140f, Row(2), 118f, "Clone", () => levels?.OnCloneClick());
        // MainPanel shares the node of the levels panel. It is made before its button, the other
        // way round from the rest, because main.OnClickPlayBtn is bound directly and needs the
        // instance at once; the button is then handed back through _playBtn.
        Main = root.AddComponent(new MainPanel());
        var main = Main;
        main._playBtn = ui.Button(root, "PlayBtn", Pad, Row(3), Inner, "Play this level", main.OnClickPlayBtn).GameObject;
        levels = root.AddComponent(new LevelsPanel
        {
            _modifiedIcon = modified, _prevBtn = prev, _nextBtn = next, _saveBtn = save, _levelNumber = number, _newLevelIcon = isNew,
            _messagePopup = MessageTemplate, _cloneToPopup = CloneToTemplate, _confirmPopup = ConfirmTemplate,
        });
        Levels = levels;
        return Bottom(ui, at);
    }

    private float BuildNeedles(GameObject parent, Transform overlay, Vector2 at)
    {
        var ui = Panel(parent, overlay, "NeedlesPanel", at, 4);
        var root = ui.Panel;
        ui.Text(root, "Title", Pad, Row(0), 90f, "Needles", EditorUi.Title);
        var count = ui.Text(root, "Count", 100f, Row(0), 60f, "0");
        var def = ui.Text(root, "SizeDef", Pad, Row(1), 160f, "");
        var size = ui.Field(root, "Size", 180f, Row(1), 78f);
        NeedlesPanel? panel = null;
        ui.Button(root, "AddBtn", Pad, Row(2), 118f, "Add", () => panel?.OnAddNeedleBtn());
        ui.Button(root, "ClearBtn", 140f, Row(2), 118f, "Clear", () => panel?.OnClearNeedlesBtn());
        ui.Button(root, "FillBtn", Pad, Row(3), 118f, "Fill grid", () => panel?.OnAddGridAll());
        ui.Button(root, "StaggerBtn", 140f, Row(3), 118f, "Staggered", () => panel?.OnAddGridShift());
        // The chained assignment sets both the public field and the captured local; without the
        // local the four buttons would stay dead.
        Needles = panel = root.AddComponent(new NeedlesPanel { _count = count, _sizeNeddle = size, _sizeNeddleDef = def });
        return Bottom(ui, at);
    }

    private float BuildBowls(GameObject parent, Transform overlay, Vector2 at)
    {
        var ui = Panel(parent, overlay, "BowlsPanel", at, 2);
        var root = ui.Panel;
        ui.Text(root, "Title", Pad, Row(0), 90f, "Bowls", EditorUi.Title);
        var count = ui.Text(root, "Count", 100f, Row(0), 60f, "0");
        BowlsPanel? panel = null;
        ui.Button(root, "AddBtn", Pad, Row(1), 118f, "Add", () => panel?.OnAddBowlBtn());
        ui.Button(root, "ClearBtn", 140f, Row(1), 118f, "Clear", () => panel?.OnClearCardsBtn());
        Bowls = panel = root.AddComponent(new BowlsPanel { _count = count });
        return Bottom(ui, at);
    }

    private float BuildGrid(GameObject parent, Transform overlay, Vector2 at)
    {
        var ui = Panel(parent, overlay, "GridPanel", at, 4);
        var root = ui.Panel;
        ui.Text(root, "Title", Pad, Row(0), 90f, "Grid", EditorUi.Title);
        var show = ui.Toggle(root, "ShowGrid", 70f, Row(0), 90f, "shown");
        var snap = ui.Toggle(root, "SnapGrid", 168f, Row(0), 90f, "snap");
        // Both toggles are switched on before GridRoutineView is attached, so it meets them
        // already on. The two centring toggles keep the state the builder gives them.
        show.IsOn = snap.IsOn = true;
        ui.Text(root, "PitchCaption", Pad, Row(1), 90f, "Pitch x, y");
        var x = ui.Field(root, "PitchX", 110f, Row(1), 70f);
        var y = ui.Field(root, "PitchY", 188f, Row(1), 70f);
        ui.Text(root, "CenterCaption", Pad, Row(2), 90f, "Centred");
        var cx = ui.Toggle(root, "CenterX", 110f, Row(2), 70f, "x");
        var cy = ui.Toggle(root, "CenterY", 188f, Row(2), 70f, "y");
        ui.Text(root, "Hint", Pad, Row(3), Inner, "wheel zooms, middle button pans", EditorUi.Caption.WithAlpha(0.6f), EditorUi.FONT - 3f);
        Grid = root.AddComponent(new GridRoutineView { _showGrid = show, _snapGrid = snap, _pitchX = x, _pitchY = y, _centerX = cx, _centerY = cy });
        return Bottom(ui, at);
    }

    private void BuildFilter(GameObject parent, Transform overlay, Vector2 at)
    {
        var ui = Panel(parent, overlay, "SelectFilterPanel", at, 1);
        var root = ui.Panel;
        ui.Text(root, "Title", Pad, Row(0), 90f, "Band takes", EditorUi.Title);
        // The order of the entries is a contract with SelectFilter.OnChange, which reads the index
        // alone: 0 takes everything, 1 needles, 2 bowls. Reordering the captions here without the
        // switch there would swap the filters.
        var dropdown = ui.Dropdown(root, "Filter", 118f, Row(0), 140f, "everything", "needles", "bowls");
        // The dropdown is set in the initialiser because SelectFilter.Awake asserts that it is
        // there.
        Filter = root.AddComponent(new SelectFilter { _dropdown = dropdown });
    }

    private float BuildLevelEdit(GameObject parent, Transform overlay, Vector2 at)
    {
        // Six rows, 0 to 5. The property components and the panel's own component sit together on
        // the root node, the panel's being added last.
        var ui = Panel(parent, overlay, "LevelEditPanel", at, 6);
        var root = ui.Panel;
        ui.Text(root, "Title", Pad, Row(0), Inner, "Level parameters", EditorUi.Title);
        ui.Text(root, "LivesCaption", Pad, Row(1), 150f, "Balls per game");
        var lives = ui.Field(root, "LifeCount", 180f, Row(1), 78f);
        root.AddComponent(new LevelLifeCount { _count = lives });
        var speedText = ui.Text(root, "SpeedText", Pad, Row(2), 170f, "");
        LevelTruckSpeed? speed = null;
        ui.Button(root, "StartStop", 186f, Row(2), 72f, "Run", () => speed?.OnStartStop());
        var speedSlider = ui.Slider(root, "Speed", Pad, Row(3), Inner, 0f, 10f);
        // Added after the Run button and the slider: it takes the slider and the value text, and
        // the button finds it through the captured variable.
        speed = root.AddComponent(new LevelTruckSpeed { _value = speedSlider, _valueText = speedText });
        ui.Text(root, "BackgroundCaption", Pad, Row(4), 100f, "Background");
        // Created without entries, unlike the filter's dropdown; the control is handed to
        // LevelBackground.
        var background = ui.Dropdown(root, "Background", 110f, Row(4), 148f);
        root.AddComponent(new LevelBackground { _dropdown = background });
        LevelEditPanel? panel = null;
        ui.Button(root, "PhysicsBtn", Pad, Row(5), Inner, "Physics panel", () => panel?.OnShowHide());
        LevelEdit = panel = root.AddComponent(new LevelEditPanel());
        return Bottom(ui, at);
    }

    private void BuildBallEdit(GameObject parent, Transform overlay, Vector2 at)
    {
        // The ball and needle groups take 6 rows each (caption, size, 2 for bounce, 2 for
        // friction) and the bowl group 5, having no size. That makes 17, and the gravity text, its
        // slider and the reset button bring it to 20, with 0.4 of a row to spare. A new entry in
        // the table needs this number raised.
        var ui = Panel(parent, overlay, "BallEditPanel", at, 20.4f);
        var root = ui.Panel;
        var row = 0;
        foreach (var (caption, size, bounce, friction) in new (string, SizeProperty?, MaterialProperty, MaterialProperty)[]
                 {
                     ("Ball", new BallSize(), new BallBounce(), new BallFriction()),
                     ("Needles", new NeedleSize(), new NeedleBounce(), new NeedleFriction()),
                     ("Bowls", null, new BowlBounce(), new BowlFriction()),
                 })
        {
            ui.Text(root, caption + "Caption", Pad, Row(row++), Inner, caption, EditorUi.Title, EditorUi.FONT - 1f);
            // The bowl group passes null and uses up no row, so its bounce widget follows the
            // caption directly.
            if (size is not null) Size(ui, root, caption + "Size", size, row++);
            Material(ui, root, caption + "Bounce", bounce, row);
            // Material gets the row by value and fills two, its text and dropdown above its
            // slider, so the counter is moved on here.
            row += 2;
            Material(ui, root, caption + "Friction", friction, row);
            row += 2;
        }
        var gravityText = ui.Text(root, "GravityText", Pad, Row(row++), Inner, "");
        var gravity = ui.Slider(root, "Gravity", Pad, Row(row++), Inner, 0f, 40f);
        root.AddComponent(new Gravity { _value = gravity, _valueText = gravityText });
        BallEditPanel? panel = null;
        ui.Button(root, "ResetBtn", Pad, Row(row), Inner, "Reset physics", () => panel?.OnReset());
        BallEdit = panel = root.AddComponent(new BallEditPanel());
        // Hidden only once every widget is attached. The panel appears when a selection or the
        // level panel's physics button calls for it.
        root.SetActive(false);
    }

    private static void Size(EditorUi ui, GameObject root, string name, SizeProperty widget, int row)
    {
        var node = ui.Node(root, name, 0f, Row(row), Width, EditorUi.ROW);
        // The caller makes the widget and this method fills in its controls before attaching it,
        // so that whatever it does on being attached finds them set. Positions count from the
        // node, which already stands on its row.
        widget._sizeDef = ui.Text(node, "Default", Pad, 0f, 160f, "");
        widget._size = ui.Field(node, "Field", 180f, 0f, 78f);
        node.AddComponent(widget);
    }

    private static void Material(EditorUi ui, GameObject root, string name, MaterialProperty widget, int row)
    {
        // The node is two rows high and the slider sits one ROW down inside it; the caller has to
        // leave both rows free.
        var node = ui.Node(root, name, 0f, Row(row), Width, 2f * EditorUi.ROW);
        widget._valueText = ui.Text(node, "Text", Pad, 0f, 130f, "");
        widget._value_com = ui.Dropdown(node, "Combine", 136f, 0f, 122f, "average", "multiply", "minimum", "maximum");
        widget._value = ui.Slider(node, "Value", Pad, EditorUi.ROW, Inner, 0f, 1f);
        node.AddComponent(widget);
    }

    private void BuildBowlEdit(GameObject parent, Transform overlay, Vector2 at)
    {
        // Eight rows, 0 to 7, with the remove button on the last. Each property has its own
        // component on the root, except the fixed effect, which has a node of its own.
        var ui = Panel(parent, overlay, "BowlEditPanel", at, 8);
        var root = ui.Panel;
        ui.Text(root, "Title", Pad, Row(0), Inner, "Bowl", EditorUi.Title);
        ui.Text(root, "IndexCaption", Pad, Row(1), 100f, "Number");
        root.AddComponent(new BowlIndex { _dropdown = ui.Dropdown(root, "Index", 118f, Row(1), 140f) });
        var (x, y) = PositionRow(ui, root, 2);
        root.AddComponent(new BowlPosition { _x = x, _y = y });
        ui.Text(root, "SizeCaption", Pad, Row(3), 100f, "Size");
        var size = root.AddComponent(new Game.Editor.UI.BowlSize { _dropdown = ui.Dropdown(root, "Size", 118f, Row(3), 140f) });
        // The handler belongs to the component, so it can be subscribed only after the component
        // is made. The dropdown was set in the initialiser just above, which is why the null check
        // is waived.
        size._dropdown!.ValueChanged += size.OnValueChanged;
        ui.Text(root, "FishCaption", Pad, Row(4), 100f, "Fish");
        var fish = root.AddComponent(new BowlFishType { _dropdown = ui.Dropdown(root, "Fish", 118f, Row(4), 140f) });
        fish._dropdown!.ValueChanged += fish.OnValueChanged;
        ui.Text(root, "EffectCaption", Pad, Row(5), 100f, "Effect");
        // Stands on row 6, under the effect type on row 5, yet is built first because
        // BowlEffectType takes a reference to it. Inside the node the offsets start again at 0.
        var staticNode = ui.Node(root, "StaticEffect", 0f, Row(6), Width, EditorUi.ROW);
        ui.Text(staticNode, "Caption", Pad, 0f, 100f, "Fixed");
        var staticEffect = staticNode.AddComponent(new Game.Editor.UI.BowlEffect { _dropdown = ui.Dropdown(staticNode, "Effect", 118f, 0f, 140f, "-", "none", "static_credit") });
        root.AddComponent(new BowlEffectType { _dropdown = ui.Dropdown(root, "EffectType", 118f, Row(5), 140f, "fixed", "random"), _staticEffect = staticEffect });
        BowlEditPanel? panel = null;
        ui.Button(root, "RemoveBtn", Pad, Row(7), Inner, "Remove bowl", () => panel?.OnRemoveClickBtn());
        BowlEdit = panel = root.AddComponent(new BowlEditPanel());
        root.SetActive(false);
    }

    private void BuildNeedleEdit(GameObject parent, Transform overlay, Vector2 at)
    {
        // Title, position and remove button fill the three rows.
        var ui = Panel(parent, overlay, "NeedleEditPanel", at, 3);
        var root = ui.Panel;
        ui.Text(root, "Title", Pad, Row(0), Inner, "Needle", EditorUi.Title);
        var (x, y) = PositionRow(ui, root, 1);
        root.AddComponent(new NeedlePosition { _x = x, _y = y });
        NeedleEditPanel? panel = null;
        ui.Button(root, "RemoveBtn", Pad, Row(2), Inner, "Remove needle", () => panel?.OnRemoveClickBtn());
        NeedleEdit = panel = root.AddComponent(new NeedleEditPanel());
        root.SetActive(false);
    }

    private void BuildSelectEdit(GameObject parent, Transform overlay, Vector2 at)
    {
        // One title row and two sections of three rows make 7. The sections start at rows 1 and 4,
        // so they neither overlap nor leave a gap.
        var ui = Panel(parent, overlay, "SelectEditPanel", at, 7);
        var root = ui.Panel;
        ui.Text(root, "Title", Pad, Row(0), Inner, "Selection", EditorUi.Title);
        SelectEditPanel? panel = null;
        (GameObject Node, UIText Count, UIInputField X, UIInputField Y) Section(string name, int row, Action move, Action delete)
        {
            // Each section is a node of its own with a count, a move row and two buttons, so the
            // panel receives it as a whole beside its single fields. Offsets of ROW and 2 * ROW
            // count from the node's top.
            var node = ui.Node(root, name, 0f, Row(row), Width, 3f * EditorUi.ROW);
            var count = ui.Text(node, "Count", Pad, 0f, Inner, "");
            ui.Text(node, "MoveCaption", Pad, EditorUi.ROW, 100f, "Move by");
            var x = ui.Field(node, "MoveX", 118f, EditorUi.ROW, 68f);
            var y = ui.Field(node, "MoveY", 190f, EditorUi.ROW, 68f);
            ui.Button(node, "MoveBtn", Pad, 2f * EditorUi.ROW, 118f, "Move", move);
            ui.Button(node, "DeleteBtn", 140f, 2f * EditorUi.ROW, 118f, "Delete", delete);
            return (node, count, x, y);
        }
        // The callbacks are lambdas over the panel variable, which is still null while the
        // sections are being built.
        var needles = Section("Needles", 1, () => panel?.OnNeedleMove(), () => panel?.OnDeleteNeedles());
        var bowls = Section("Bowls", 4, () => panel?.OnBowlMove(), () => panel?.OnDeleteBowls());
        SelectEdit = panel = root.AddComponent(new SelectEditPanel
        {
            _needlesPanel = needles.Node, _countNeedle = needles.Count, _needleMoveX = needles.X, _needleMoveY = needles.Y,
            _bowlsPanel = bowls.Node, _countBowl = bowls.Count, _bowlMoveX = bowls.X, _bowlMoveY = bowls.Y,
        });
        // Stays hidden until it is opened, since it lies over the level edit panel.
        root.SetActive(false);
    }
}
