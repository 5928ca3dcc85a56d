using Lumora.Engine;

namespace Lumora;

/// <summary>A red blink: one run up to full, down to half, up again and out to transparent, in 0.7 s of real time.</summary>
public sealed class Alert : Component, IAlert
{
    public const float MIN_ALPHA = 0.5f;
    public const float MAX_ALPHA = 1.0f;
    public const float TIME_1 = 0.1f;
    public const float TIME_2 = 0.4f;

    private AlertChain _blink = null!;
    private Graphic? _selfImage;

    protected override void Awake()
    {
        _selfImage = GetComponent<Graphic>();
        _blink = new AlertChain(this, SetAlpha);
    }

    public void Show()
    {
    }

    public void Alarm()
    {
        if (_selfImage is not { } image) return;
        _blink.Run(image.Alpha, MIN_ALPHA, MAX_ALPHA, TIME_1, TIME_1, TIME_2);
    }

    public void Off() => StopAllCoroutines();

    private void SetAlpha(float a)
    {
        if (_selfImage is not null) _selfImage.Alpha = a;
    }
}
