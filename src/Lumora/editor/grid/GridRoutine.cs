using System.Numerics;
using System.Text.Json.Nodes;

namespace Lumora;

/// <summary>The editor's grid settings over the game area; every change, and every reading, raises <see cref="OnUpdate"/>.</summary>
public interface IGridRoutine : ISerializeObject
{
    Vector2 Size { get; }

    /// <summary>Half of the remainder of the area on each centred axis, so that the lines sit evenly between the walls.</summary>
    Vector2 Offset { get; }

    bool Show { get; set; }
    bool Snap { get; set; }

    /// <summary>The distance between lines; a pitch below 1 or not finite on an axis is refused and the old one kept.</summary>
    Vector2 Picth { get; set; }

    bool CenterX { get; set; }
    bool CenterY { get; set; }

    event Action OnUpdate;
}

/// <summary>The grid settings, stored with every level saved from the editor as its "GridRoutine" custom data.</summary>
public sealed class GridRoutine : IGridRoutine
{
    private static readonly Vector2 DefaultPicth = new(56, 56);

    private readonly Vector2 _size;
    private bool _show = true;
    private bool _snap = true;
    private Vector2 _picth = DefaultPicth;
    private bool _centerX = true;
    private bool _centerY;
    private Action? _onUpdate;

    public GridRoutine() : this(TransformView.GameArea) { }

    public GridRoutine(Vector2 size) => _size = size;

    public string Name => "GridRoutine";

    public Vector2 Size => _size;

    public Vector2 Offset => new(_centerX ? (_size.X % _picth.X) / 2f : 0f, _centerY ? (_size.Y % _picth.Y) / 2f : 0f);

    public bool Show
    {
        get => _show;
        set => Set(ref _show, value);
    }

    public bool Snap
    {
        get => _snap;
        set => Set(ref _snap, value);
    }

    public bool CenterX
    {
        get => _centerX;
        set => Set(ref _centerX, value);
    }

    public bool CenterY
    {
        get => _centerY;
        set => Set(ref _centerY, value);
    }

    public Vector2 Picth
    {
        get => _picth;
        set
        {
            if (!IsPitch(value.X) || !IsPitch(value.Y)) return;
            if (Vector2.DistanceSquared(_picth, value) < 1e-10f) return;
            _picth = value;
            _onUpdate?.Invoke();
        }
    }

    public event Action OnUpdate
    {
        add => _onUpdate += value;
        remove => _onUpdate -= value;
    }

    /// <summary>
    /// The smallest pitch, in game-area units. "Fill grid" puts a pin with its view on every point: at 20 that is at
    /// most 48 x 67 = 3,216 pins over the 952 x 1344 area, where a pitch of 1 gave about 1.28 million.
    /// </summary>
    public const float MIN_PITCH = 20f;

    /// <summary>A finite pitch of at least <see cref="MIN_PITCH"/>.</summary>
    public static bool IsPitch(float value) => float.IsFinite(value) && value >= MIN_PITCH;

    private void Set(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        _onUpdate?.Invoke();
    }

    public JsonNode? Serialize() => new JsonObject
    {
        ["show_grid"] = _show,
        ["snap_grid"] = _snap,
        ["picth_x"] = LevelJson.Number(_picth.X),
        ["picth_y"] = LevelJson.Number(_picth.Y),
        ["center_x"] = _centerX,
        ["center_y"] = _centerY,
    };

    /// <summary>Starts from the defaults; a member that is present and of its kind sets its setting, a bad pitch keeps the default.</summary>
    public void Deserialize(JsonNode? json)
    {
        var obj = LevelJson.Object(json, "The grid settings");
        _show = Bool(obj["show_grid"], true);
        _snap = Bool(obj["snap_grid"], true);
        var x = LevelJson.Float(obj["picth_x"], DefaultPicth.X);
        var y = LevelJson.Float(obj["picth_y"], DefaultPicth.Y);
        _picth = new Vector2(IsPitch(x) ? x : DefaultPicth.X, IsPitch(y) ? y : DefaultPicth.Y);
        _centerX = Bool(obj["center_x"], true);
        _centerY = Bool(obj["center_y"], false);
        _onUpdate?.Invoke();
    }

    private static bool Bool(JsonNode? node, bool fallback) =>
        node is JsonValue value && value.TryGetValue<bool>(out var b) ? b : fallback;
}
