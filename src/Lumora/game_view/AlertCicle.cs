/*
 * Loops an AlertChain blink in a coroutine that Alarm starts and Off stops, hiding the object too.
 */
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

    private static readonly WaitForSeconds s_Period = new(TIME_1 + TIME_2);
    private AlertChain _blink = null!;
    private Graphic? _selfImage;

    protected override void Awake()
    {
        _selfImage = GetComponent<Graphic>();
        _blink = new AlertChain(this, SetAlpha);
    }

    public void Show() => GameObject.SetActive(true);

    public void Alarm()
    {
        GameObject.SetActive(true);
        StartCoroutine(Pulse());
    }

    public void Off()
    {
        // Also ends the chain's own sequence, which this component hosts.
        StopAllCoroutines();
        GameObject.SetActive(false);
    }

    private IEnumerator Pulse()
    {
        while (GameObject.ActiveInHierarchy)
        {
            // The first two legs take TIME_1 each, 0.5 up to 1 and back to 0.5 by about 1.6 s; the
            // next round then restarts the chain before its last legs fade the picture out.
            _blink.Run(MIN_ALPHA, MIN_ALPHA, MAX_ALPHA, TIME_1, TIME_2, TIME_2);
            yield return s_Period;
        }
    }

    private void SetAlpha(float a)
    {
        if (_selfImage is not null) _selfImage.Alpha = a;
    }
}
