/*
 * Drives a platform's fade and its tap reaction with separate interpolators, so a tip can run
 * during a fade. Start creates both and then fades the sprite in. OnTap runs Tip as a coroutine,
 * which moves the transform through the Angle property.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>The platform graphic of the game scene.</summary>
public interface IPlatformView
{
    void Show(float time);
    void Hide(float time);
}

/// <summary>A platform that fades in when it appears and, tapped, tips over to 90 degrees, rests 1 s and tips back.</summary>
public sealed class PlatformView : Component, IPlatformView
{
    public const float SHOW_TIME = 0.8f;

    public Renderer2D? _sprite;
    private CoroutineInterpolator _alphaInterpolator = null!;
    private CoroutineInterpolator _rotationInterpolator = null!;
    private Coroutine? _tipping;

    protected override void Start()
    {
        _alphaInterpolator = new CoroutineInterpolator(this);
        _rotationInterpolator = new CoroutineInterpolator(this);
        Show(SHOW_TIME);
    }

    public void Show(float time) => Fade(new Color(1f, 1f, 1f, 0f), Color.White, time);

    public void Hide(float time) => Fade(Color.White, new Color(1f, 1f, 1f, 0f), time);

    public void OnTap()
    {
        // A repeated tap replaces the running sequence, and the new one starts from the angle
        // reached so far.
        if (_tipping is not null) StopCoroutine(_tipping);
        _tipping = StartCoroutine(Tip());
    }

    /// <summary>The platform's angle about the screen axis, in degrees.</summary>
    public float Angle
    {
        get
        {
            var q = Transform.Rotation;
            // For a turn about Z, q.Z and q.W are the sine and cosine of half the angle, hence the
            // doubling: at 90 degrees both are about 0.707, Atan2 gives 45 degrees, and the result
            // is 90.
            return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        }
        set => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    private IEnumerator Tip()
    {
        const Interpolations.eInterpolation linear = Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR;
        var z = Angle;
        // The duration shrinks with the angle left, keeping the speed at 90 degrees a second: from
        // 0 it takes 1 s, from 45 it takes 0.5 s.
        yield return _rotationInterpolator.Interpolate(z, 90f, 1f - z / 90f, a => Angle = a, null, linear);
        yield return new WaitForSeconds(1f);
        yield return _rotationInterpolator.Interpolate(90f, 0f, 1f, a => Angle = a, null, linear);
        _tipping = null;
    }

    private void Fade(Color from, Color to, float time)
    {
        if (_sprite is not { } sprite) return;
        _alphaInterpolator.Interpolate(from, to, time, c => sprite.Color = c, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
    }
}
