using System.Collections;
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>A prompt that bounces gently while it calls for attention: shown still, bouncing, or off.</summary>
public sealed class BouncingAlert : Component, IAlert
{
    public const float PERIOD = 0.9f;

    private Vector3 _scale = Vector3.One;
    private Coroutine? _bounce;

    public bool IsBouncing => _bounce is not null;

    protected override void Awake()
    {
        _scale = Transform.LocalScale;
        GameObject.SetActive(false);
    }

    public void Show()
    {
        StopBounce();
        GameObject.SetActive(true);
    }

    public void Alarm()
    {
        StopBounce();
        GameObject.SetActive(true);
        _bounce = StartCoroutine(Bounce());
    }

    public void Off()
    {
        StopBounce();
        GameObject.SetActive(false);
    }

    private void StopBounce()
    {
        if (_bounce is not null) StopCoroutine(_bounce);
        _bounce = null;
        Transform.LocalScale = _scale;
    }

    private IEnumerator Bounce()
    {
        var t = 0f;
        while (true)
        {
            var s = 1f + 0.12f * MathF.Abs(MathF.Sin(MathF.PI * t / PERIOD));
            Transform.LocalScale = _scale * s;
            yield return null;
            t += Runtime.Time.UnscaledDeltaTime;
        }
    }
}
