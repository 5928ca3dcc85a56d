using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>Pictures of the effect presentations drawn in code: the prize line's glowing bar and its end gems.</summary>
public static class EffectSprites
{
    public static IEnumerable<BuiltInSprites.Sprite> All()
    {
        // White, so that each tier tints it: a soft halo, a bright core and a hot centre line, fading at both ends.
        yield return BuiltInSprites.Make("line_combo", 512, 48, c =>
        {
            c.Shade(p => MathF.Abs(p.Y - 24f) - 22f, p =>
            {
                var across = 1f - Math.Clamp(MathF.Abs(p.Y - 24f) / 22f, 0f, 1f);
                var along = Math.Clamp(MathF.Min(p.X, 512f - p.X) / 60f, 0f, 1f);
                return Color.White.WithAlpha(0.45f * across * across * along);
            }, (0, 0, 512, 48));
            c.Shade(p => MathF.Abs(p.Y - 24f) - 5f, p =>
            {
                var along = Math.Clamp(MathF.Min(p.X, 512f - p.X) / 40f, 0f, 1f);
                return Color.White.WithAlpha(0.9f * along);
            }, (0, 0, 512, 48));
            c.Line(new Vector2(30, 24), new Vector2(482, 24), 1.6f, Color.White);
        });
        yield return BuiltInSprites.Make("line_combo_gem", 64, 64, c =>
        {
            c.Glow(32, 32, 31, Color.White.WithAlpha(0.7f));
            c.Polygon([new Vector2(32, 8), new Vector2(54, 32), new Vector2(32, 56), new Vector2(10, 32)], Color.FromBytes(0xC8, 0xC8, 0xD4));
            c.Polygon([new Vector2(32, 14), new Vector2(46, 30), new Vector2(32, 30), new Vector2(20, 28)], Color.White);
        });
    }
}
