using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Fades a whole view tree: the sprites, texts and skeletons under an object keep their own colours while a group
/// alpha multiplies them. Bone sprites follow their skeleton's tint, so only the skeleton is faded.
/// </summary>
public sealed class ViewTint
{
    private readonly List<(Renderer2D Renderer, Color Color)> _renderers = new();
    private readonly List<(SkeletonRenderer Skeleton, Color Color)> _skeletons = new();

    /// <summary>Takes the colours of everything drawn under <paramref name="root"/> as the colours at alpha 1.</summary>
    public static ViewTint Capture(GameObject root)
    {
        var tint = new ViewTint();
        foreach (var r in root.GetComponentsInChildren<Renderer2D>(includeInactive: true))
            if (r.GetComponentInParent<SkeletonRenderer>(includeInactive: true) is null) tint._renderers.Add((r, r.Color));
        foreach (var s in root.GetComponentsInChildren<SkeletonRenderer>(includeInactive: true)) tint._skeletons.Add((s, s.Color));
        return tint;
    }

    public void Apply(float alpha)
    {
        foreach (var (r, c) in _renderers) r.Color = c.WithAlpha(c.A * alpha);
        foreach (var (s, c) in _skeletons) s.Color = c.WithAlpha(c.A * alpha);
    }

    /// <summary>Sets the sorting layer of everything drawn under <paramref name="root"/>, inactive parts and canvases included.</summary>
    public static void SetSortingLayer(GameObject root, string layer)
    {
        foreach (var r in root.GetComponentsInChildren<Renderer2D>(includeInactive: true)) r.SortingLayer = layer;
        foreach (var s in root.GetComponentsInChildren<SkeletonRenderer>(includeInactive: true)) s.SortingLayer = layer;
        foreach (var c in root.GetComponentsInChildren<Canvas>(includeInactive: true)) c.SortingLayer = layer;
    }
}
