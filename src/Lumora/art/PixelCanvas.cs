using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A small RGBA drawing surface for pictures made in code: shapes by signed distance with one pixel of soft edge,
/// blended over what is already there. Rows run from the top.
/// </summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>A rounded box from (x0, y0) to (x1, y1) with corner <paramref name="radius"/>, in pixels.</summary>
    public void RoundedBox(float x0, float y0, float x1, float y1, float radius, Color color) =>
        Fill(color, p =>
        {
            var c = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
            var half = new Vector2((x1 - x0) / 2f - radius, (y1 - y0) / 2f - radius);
            var q = Vector2.Abs(p - c) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        });

    public void Circle(float cx, float cy, float radius, Color color) =>
        Shade(p => Vector2.Distance(p, new Vector2(cx, cy)) - radius, _ => color, Bounds(cx, cy, radius));

    public void Ring(float cx, float cy, float radius, float thickness, Color color) =>
        Fill(color, p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - radius) - thickness / 2f);

    /// <summary>A stroke of round ends from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public void Line(Vector2 a, Vector2 b, float thickness, Color color) =>
        Fill(color, p =>
        {
            var ab = b - a;
            var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
            return Vector2.Distance(p, a + ab * t) - thickness / 2f;
        });

    /// <summary>A closed polygon (even-odd rule), without soft edges.</summary>
    public void Polygon(IReadOnlyList<Vector2> points, Color color) =>
        Fill(color, p => Inside(points, p) ? -1f : 1f);

    /// <summary>Fills the whole surface with a top-to-bottom blend of two colours.</summary>
    public void VerticalGradient(Color top, Color bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            var t = Height <= 1 ? 0f : y / (Height - 1f);
            var c = new Color(top.R + (bottom.R - top.R) * t, top.G + (bottom.G - top.G) * t, top.B + (bottom.B - top.B) * t, top.A + (bottom.A - top.A) * t);
            for (var x = 0; x < Width; x++) Blend(x, y, c, 1f);
        }
    }

    /// <summary>A rounded box filled with a top-to-bottom blend of two colours.</summary>
    public void RoundedBoxGradient(float x0, float y0, float x1, float y1, float radius, Color top, Color bottom)
    {
        var c = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
        var half = new Vector2((x1 - x0) / 2f - radius, (y1 - y0) / 2f - radius);
        Shade(p =>
        {
            var q = Vector2.Abs(p - c) - half;
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }, p =>
        {
            var t = Math.Clamp((p.Y - y0) / MathF.Max(y1 - y0, 1f), 0f, 1f);
            return new Color(top.R + (bottom.R - top.R) * t, top.G + (bottom.G - top.G) * t, top.B + (bottom.B - top.B) * t, top.A + (bottom.A - top.A) * t);
        }, ((int)x0 - 1, (int)y0 - 1, (int)MathF.Ceiling(x1) + 1, (int)MathF.Ceiling(y1) + 1));
    }

    /// <summary>An ellipse of half-axes <paramref name="rx"/>, <paramref name="ry"/> turned by <paramref name="angle"/> radians.</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color color, float angle = 0f) =>
        Shade(EllipseDistance(cx, cy, rx, ry, angle), _ => color, Bounds(cx, cy, MathF.Max(rx, ry)));

    /// <summary>
    /// Fills where <paramref name="distance"/> is below 0 (one pixel of soft edge) with the colour
    /// <paramref name="shade"/> gives at each point; only the box (x0, y0, x1, y1) is visited.
    /// </summary>
    public void Shade(Func<Vector2, float> distance, Func<Vector2, Color> shade, (int X0, int Y0, int X1, int Y1) box)
    {
        var (x0, y0, x1, y1) = (Math.Max(0, box.X0), Math.Max(0, box.Y0), Math.Min(Width, box.X1), Math.Min(Height, box.Y1));
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Math.Clamp(0.5f - distance(p), 0f, 1f);
                if (coverage > 0f) Blend(x, y, shade(p), coverage);
            }
    }

    /// <summary>A soft light: <paramref name="color"/> at the centre fading to nothing at <paramref name="radius"/>.</summary>
    public void Glow(float cx, float cy, float radius, Color color, float falloff = 2f) =>
        Shade(p => Vector2.Distance(p, new Vector2(cx, cy)) - radius, p =>
        {
            var t = 1f - Math.Clamp(Vector2.Distance(p, new Vector2(cx, cy)) / radius, 0f, 1f);
            return color.WithAlpha(color.A * MathF.Pow(t, falloff));
        }, Bounds(cx, cy, radius));

    public static Func<Vector2, float> EllipseDistance(float cx, float cy, float rx, float ry, float angle = 0f)
    {
        var (sin, cos) = MathF.SinCos(-angle);
        return p =>
        {
            var d = p - new Vector2(cx, cy);
            var q = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            var k = new Vector2(q.X / rx, q.Y / ry).Length();
            // Scaled radial distance: exact on the axes, close enough elsewhere for a one-pixel edge.
            return (k - 1f) * MathF.Min(rx, ry);
        };
    }

    public static (int X0, int Y0, int X1, int Y1) Bounds(float cx, float cy, float r) =>
        ((int)MathF.Floor(cx - r - 2), (int)MathF.Floor(cy - r - 2), (int)MathF.Ceiling(cx + r + 2), (int)MathF.Ceiling(cy + r + 2));

    public (byte R, byte G, byte B, byte A) At(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return (Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    private void Fill(Color color, Func<Vector2, float> distance)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var coverage = Math.Clamp(0.5f - distance(new Vector2(x + 0.5f, y + 0.5f)), 0f, 1f);
                if (coverage > 0f) Blend(x, y, color, coverage);
            }
    }

    private void Blend(int x, int y, Color color, float coverage)
    {
        var i = (y * Width + x) * 4;
        var a = color.A * coverage;
        var dstA = Pixels[i + 3] / 255f;
        var outA = a + dstA * (1f - a);
        if (outA <= 0f) return;
        for (var k = 0; k < 3; k++)
        {
            var src = k == 0 ? color.R : k == 1 ? color.G : color.B;
            var dst = Pixels[i + k] / 255f;
            Pixels[i + k] = ToByte((src * a + dst * dstA * (1f - a)) / outA);
        }
        Pixels[i + 3] = ToByte(outA);
    }

    private static bool Inside(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
