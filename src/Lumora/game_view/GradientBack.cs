using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A vertical gradient made when the component is created: a texture of one texel across and two up (row 0 at the
/// bottom), shown stretched over <see cref="_size"/> world units with a linear blend between the two texel centres.
/// The engine draws no run-time textures, so the stretched texture is drawn as thin bands of its blended colour.
/// </summary>
public sealed class GradientBack : Component, IGradientBack
{
    private const int Bands = 32;

    public Color _color1 = Color.White;
    public Color _color2 = Color.Black;
    public Vector2 _size = new(1f, 1f);
    public string _sortingLayer = "Default";
    public int _sortingOrder;
    private readonly Color[] _backgroundTexture = new Color[2];
    private readonly List<ShapeRenderer> _bands = new();

    /// <summary>The two texels: [0] the bottom row, [1] the top row.</summary>
    public IReadOnlyList<Color> Texels => _backgroundTexture;

    protected override void Awake()
    {
        for (var i = 0; i < Bands; i++)
        {
            var band = GameObject.CreateChild("Band").AddComponent(new ShapeRenderer { SortingLayer = _sortingLayer, SortingOrder = _sortingOrder });
            _bands.Add(band);
        }
        Draw(_color2, _color1);
    }

    void IGradientBack.SetColors(Color c1, Color c2) => Draw(c1, c2);

    private void Draw(Color bottom, Color top)
    {
        _backgroundTexture[0] = bottom;
        _backgroundTexture[1] = top;
        var h = _size.Y / Bands;
        for (var i = 0; i < _bands.Count; i++)
        {
            // Bilinear sampling of a 2-texel column with clamped edges: flat below the lower centre and above the upper.
            var v = (i + 0.5f) / Bands;
            var t = Math.Clamp((v - 0.25f) / 0.5f, 0f, 1f);
            var band = _bands[i];
            band.Color = new Color(bottom.R + (top.R - bottom.R) * t, bottom.G + (top.G - bottom.G) * t, bottom.B + (top.B - bottom.B) * t, bottom.A + (top.A - bottom.A) * t);
            band.Size = new Vector2(_size.X, h * 1.05f);
            band.Transform.LocalPosition = new Vector3(0f, -_size.Y / 2f + h * (i + 0.5f), 0f);
        }
    }
}
