using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The opacity of a group of world-space renderers, the way a canvas group fades its content: each renderer keeps
/// its own colour, multiplied by <see cref="Alpha"/>.
/// </summary>
public sealed class RendererGroupAlpha
{
    private readonly List<(Renderer2D Renderer, float Alpha)> _renderers = new();
    private float _alpha = 1f;

    public RendererGroupAlpha(IEnumerable<Renderer2D> renderers, float alpha)
    {
        foreach (var r in renderers) _renderers.Add((r, r.Color.A));
        Alpha = alpha;
    }

    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = Math.Clamp(value, 0f, 1f);
            foreach (var (renderer, alpha) in _renderers) renderer.Color = renderer.Color.WithAlpha(alpha * _alpha);
        }
    }
}
