using System.Numerics;
using System.Text.Json;

namespace Lumora.TrajectoryRecorder;

/// <summary>A bowl of the recorded level: its index, centre in level units (y down) and width.</summary>
public sealed record BowlLayout(int Index, Vector2 Position, float Width);

/// <summary>
/// What the physics of a fall needs of a level file: the needles, the bowls with their sizes and the ball, needle
/// and bowl materials with gravity. Sizes follow the level view's templates: bowl widths 100, 120, 140, 170, 200
/// from the smallest size up, the glass 0.8 of its width high, a needle's collider half its size.
/// </summary>
public sealed class FieldLayout
{
    public static readonly float[] BowlWidths = [100f, 120f, 140f, 170f, 200f];
    private static readonly string[] SizeNames = ["NANO", "LITTLE", "MIDDLE", "BIG", "GIANT"];

    public List<Vector2> Needles { get; } = new();
    public List<BowlLayout> Bowls { get; } = new();
    public float NeedleSize { get; private set; } = 31f;
    public float Gravity { get; private set; } = -9f;
    public (float Bounce, int BounceMix, float Friction, int FrictionMix) Ball { get; private set; } = (0.4f, 0, 0.1f, 0);
    public (float Bounce, int BounceMix, float Friction, int FrictionMix) Needle { get; private set; } = (0.6f, 0, 0.05f, 0);
    public (float Bounce, int BounceMix, float Friction, int FrictionMix) Bowl { get; private set; } = (0.1f, 2, 0.6f, 3);

    /// <summary>Reads a level file; a missing or malformed entry is a <see cref="FormatException"/>.</summary>
    public static FieldLayout Read(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
        var root = doc.RootElement;
        var layout = new FieldLayout();
        if (root.TryGetProperty("Params", out var p))
        {
            layout.NeedleSize = Number(p, "_needleSize", 31f);
            layout.Gravity = Number(p, "_gravity", -9f);
            layout.Ball = Material(p, "_ball", layout.Ball);
            layout.Needle = Material(p, "_needle", layout.Needle);
            layout.Bowl = Material(p, "_bowl", layout.Bowl);
        }
        foreach (var n in Array(root, "needles"))
            layout.Needles.Add(new Vector2(Number(n, "x"), Number(n, "y")));
        foreach (var b in Array(root, "bowls"))
        {
            var size = b.TryGetProperty("size", out var s) ? System.Array.IndexOf(SizeNames, s.GetString()) : 0;
            if (size < 0) throw new FormatException("unknown bowl size " + s.GetString());
            layout.Bowls.Add(new BowlLayout((int)Number(b, "index"), new Vector2(Number(b, "x"), Number(b, "y")), BowlWidths[size]));
        }
        if (layout.Bowls.Count == 0) throw new FormatException("the level has no bowls");
        return layout;
    }

    private static JsonElement.ArrayEnumerator Array(JsonElement root, string name) =>
        root.TryGetProperty(name, out var a) && a.ValueKind == JsonValueKind.Array ? a.EnumerateArray() : throw new FormatException("no " + name);

    private static float Number(JsonElement e, string name, float? fallback = null)
    {
        if (e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number) return v.GetSingle();
        return fallback ?? throw new FormatException("missing number " + name);
    }

    private static (float, int, float, int) Material(JsonElement p, string prefix, (float, int, float, int) d) =>
        (Number(p, prefix + "Bounce", d.Item1), (int)Number(p, prefix + "BounceMix", d.Item2),
         Number(p, prefix + "Friction", d.Item3), (int)Number(p, prefix + "FrictionMix", d.Item4));
}
