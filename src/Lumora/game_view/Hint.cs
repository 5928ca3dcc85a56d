using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>A text that holds still for a while, then rises and fades out (the experience a ball earned, above its bowl).</summary>
public sealed class Hint : Component
{
    public float _showTime = 2f;
    public float _fadeTime = 0.5f;
    public float _scrollSize = 120f;
    public TextLabel? _text;
    private CoroutineInterpolator? _alphaInterp;
    private Vector3? _startPosition;

    private CoroutineInterpolator AlphaInterp => _alphaInterp ??= new CoroutineInterpolator(this);

    private TextLabel? Text => _text ??= GetComponent<TextLabel>();

    /// <summary>Shows <paramref name="text"/> from the first shown position; a show in progress ends where it is.</summary>
    public void Show(string text)
    {
        AlphaInterp.Skip();
        _startPosition ??= Transform.LocalPosition;
        if (Text is { } label) label.Text = text;
        GameObject.SetActive(true);
        Draw(1f);
        AlphaInterp.Timer(_showTime, () =>
            AlphaInterp.Interpolate(1f, 0f, _fadeTime, Draw, () => GameObject.SetActive(false), Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR));
    }

    private void Draw(float alpha)
    {
        if (Text is { } label) label.Color = label.Color.WithAlpha(alpha);
        var start = _startPosition ?? Transform.LocalPosition;
        var rise = Math.Clamp(_scrollSize * (1f - alpha), MathF.Min(0f, _scrollSize), MathF.Max(0f, _scrollSize));
        Transform.LocalPosition = new Vector3(start.X, start.Y + rise, start.Z);
    }
}
