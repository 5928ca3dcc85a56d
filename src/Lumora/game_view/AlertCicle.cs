using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>A picture that pulses between half and full opacity every 1.6 s while it is shown.</summary>
public sealed class AlertCicle : Component, IAlert
{
    public const float MIN_ALPHA = 0.5f;
    public const float MAX_ALPHA = 1.0f;
    public const float TIME_1 = 0.8f;
    public const float TIME_2 = 0.8f;

    private CoroutineInterpolator _alphaInterp = null!;
    private Graphic? _selfImage;

    protected override void Awake()
    {
        _selfImage = GetComponent<Graphic>();
        _alphaInterp = new CoroutineInterpolator(this);
        _alphaInterp.SetUnscaledTime();
    }

    public void Show() => GameObject.SetActive(true);

    public void Alarm()
    {
        GameObject.SetActive(true);
        StartCoroutine(Pulse());
    }

    public void Off()
    {
        StopAllCoroutines();
        GameObject.SetActive(false);
    }

    private IEnumerator Pulse()
    {
        while (GameObject.ActiveInHierarchy)
        {
            AlertChain.Run(_alphaInterp, MIN_ALPHA, MIN_ALPHA, MAX_ALPHA, TIME_1, TIME_2, TIME_2, SetAlpha);
            yield return new WaitForSeconds(TIME_1 + TIME_2);
        }
    }

    private void SetAlpha(float a)
    {
        if (_selfImage is not null) _selfImage.Alpha = a;
    }
}
