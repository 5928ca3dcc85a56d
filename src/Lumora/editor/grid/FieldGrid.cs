using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Draws the game area and the editor grid over it, in the game area's frame: a translucent green field with its
/// outline in the light colour and, while the grid is shown, its lines, every fifth one light. The picture is built
/// once and again only when a grid setting changes, never per frame.
/// </summary>
public sealed class FieldGrid : Component
{
    public static readonly Color FieldColor = Color.FromBytes(0, 200, 0, 150);

    public Color _normalLine = new(1f, 1f, 1f, 0.16f);
    public Color _lightlLine = new(1f, 1f, 1f, 0.45f);

    /// <summary>The width of a drawn line in game-area units.</summary>
    public float _lineWidth = 1.5f;

    public string _sortingLayer = LevelViewTemplates.LAYER;
    public int _sortingOrder = -20;

    private readonly DIVar<IGridRoutine> _grid = new();
    private readonly List<GameObject> _drawn = new();
    private bool _drawnOnce;

    /// <summary>One line of the picture, in game-area units.</summary>
    public readonly record struct Line(Vector2 From, Vector2 To, bool Light);

    protected override void Start()
    {
        if (_grid.Value is not { } grid) return;
        grid.OnUpdate += DrawGameArea;
        Own(() => grid.OnUpdate -= DrawGameArea);
    }

    protected override void Update()
    {
        if (!_drawnOnce) DrawGameArea();
    }

    /// <summary>How many objects the picture is made of (the field, its outline and the lines).</summary>
    public int DrawnCount => _drawn.Count;

    public void DrawGameArea()
    {
        _drawnOnce = true;
        foreach (var obj in _drawn) Destroy(obj);
        _drawn.Clear();
        if (_grid.Value is not { } grid) return;
        var size = new Vector2((int)grid.Size.X, (int)grid.Size.Y);
        Rect("Field", size / 2f, size, FieldColor, 0);
        foreach (var line in Outline(size)) Segment(line, _lightlLine, 1);
        foreach (var line in Lines(grid)) Segment(line, line.Light ? _lightlLine : _normalLine, line.Light ? 3 : 2);
    }

    /// <summary>The rectangle's four sides, corner to corner and back to the first.</summary>
    public static Line[] Outline(Vector2 size) =>
    [
        new(Vector2.Zero, new Vector2(size.X, 0), true),
        new(new Vector2(size.X, 0), size, true),
        new(size, new Vector2(0, size.Y), true),
        new(new Vector2(0, size.Y), Vector2.Zero, true),
    ];

    /// <summary>
    /// The grid lines over the area of the grid's size (cut to whole units): vertical lines at the offset plus k
    /// pitches for k = 0, 1, ... while k pitches stay below the width, then the horizontal ones likewise; lines 0, 5,
    /// 10, ... are light. None while the grid is hidden.
    /// </summary>
    public static List<Line> Lines(IGridRoutine grid)
    {
        var lines = new List<Line>();
        if (!grid.Show) return lines;
        var width = (float)(int)grid.Size.X;
        var height = (float)(int)grid.Size.Y;
        var picth = grid.Picth;
        var offset = grid.Offset;
        if (width > 0f)
            for (var s = 0f; s < width; s += picth.X)
            {
                var x = s + offset.X;
                lines.Add(new Line(new Vector2(x, 0), new Vector2(x, height), (s / picth.X) % 5f == 0f));
            }
        if (height > 0f)
            for (var s = 0f; s < height; s += picth.Y)
            {
                var y = s + offset.Y;
                lines.Add(new Line(new Vector2(0, y), new Vector2(width, y), (s / picth.Y) % 5f == 0f));
            }
        return lines;
    }

    private void Segment(Line line, Color color, int order)
    {
        var d = line.To - line.From;
        var size = MathF.Abs(d.X) > MathF.Abs(d.Y) ? new Vector2(MathF.Abs(d.X) + _lineWidth, _lineWidth) : new Vector2(_lineWidth, MathF.Abs(d.Y) + _lineWidth);
        Rect("Line", (line.From + line.To) / 2f, size, color, order);
    }

    private void Rect(string name, Vector2 centre, Vector2 size, Color color, int order)
    {
        var obj = GameObject.CreateChild(name);
        obj.Transform.LocalPosition = GameArea.ToFrame(centre);
        obj.AddComponent(new ShapeRenderer { Size = size, Color = color, SortingLayer = _sortingLayer, SortingOrder = _sortingOrder + order });
        _drawn.Add(obj);
    }
}
