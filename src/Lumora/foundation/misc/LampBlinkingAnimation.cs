using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Makes every lamp blink for ever, each at its own pace drawn when the component starts: a pause of 0.06 to 0.1 s,
/// then a fade to transparent and back over 0.03 to 0.06 s.
/// </summary>
public sealed class LampBlinkingAnimation : Component
{
    public UIImage[] _lamps = [];
    private readonly ZNSimpleRandom _random = new();

    /// <summary>A uniform draw from [0, 1); replace it to fix the paces.</summary>
    public Func<float> Random01 { get; set; }

    public LampBlinkingAnimation() => Random01 = () => _random.GetUint() / 4294967296f;

    protected override void Start()
    {
        foreach (var lamp in _lamps)
        {
            var interval = Range(0.06f, 0.1f);
            var blink = Range(0.03f, 0.06f);
            lamp.StartCoroutine(Blink(lamp, interval, blink));
        }
    }

    private float Range(float min, float max) => min + (max - min) * Random01();

    private IEnumerator Blink(UIImage lamp, float interval, float blink)
    {
        var clear = Color.White.WithAlpha(0f);
        while (true)
        {
            yield return new WaitForSeconds(interval);
            yield return CoroutineInterpolator.InterpolateUnmanaged(this, Color.White, clear, blink / 2f, c => lamp.Color = c, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
            yield return CoroutineInterpolator.InterpolateUnmanaged(this, clear, Color.White, blink / 2f, c => lamp.Color = c, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
        }
    }
}
