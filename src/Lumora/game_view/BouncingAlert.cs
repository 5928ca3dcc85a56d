/*
 * Pulses the scale of its whole object while the alert is active. Alarm activates the object and
 * starts the Bounce loop, which drives SetScale through one interpolator. Show activates it
 * without starting the loop, and Off deactivates it, which the loop sees at its next check.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>Texts that bounce in size, from 1.1 down to 0.9 and back, every 1.3 s while shown.</summary>
public sealed class BouncingAlert : Component, IAlert
{
    /// <summary>The larger scale: the bounce starts from it.</summary>
    public const float MIN_SCALE = 1.1f;

    /// <summary>The smaller scale.</summary>
    public const float MAX_SCALE = 0.9f;

    public const float TIME_1 = 0.5f;
    public const float TIME_2 = 0.8f;

    private CoroutineInterpolator _scaleInterp = null!;
    private List<UIText> _texts = new();

    protected override void Awake()
    {
        _texts = GetComponentsInChildren<UIText>(includeInactive: true);
        _scaleInterp = new CoroutineInterpolator(this);
        _scaleInterp.SetUnscaledTime();
    }

    public void Show() => GameObject.SetActive(true);

    public void Alarm()
    {
        // Must come before the coroutine starts: Bounce tests ActiveInHierarchy first and would
        // end at once on an inactive object.
        GameObject.SetActive(true);
        StartCoroutine(Bounce());
    }

    public void Off() => GameObject.SetActive(false);

    private IEnumerator Bounce()
    {
        const Interpolations.eInterpolation linear = Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR;
        while (GameObject.ActiveInHierarchy)
        {
            // The shrink's end callback starts the growth back, so the two legs run one after the
            // other.
            _scaleInterp.Interpolate(MIN_SCALE, MAX_SCALE, TIME_1, SetScale, () =>
                _scaleInterp.Interpolate(MAX_SCALE, MIN_SCALE, TIME_2, SetScale, null, linear), linear);
            yield return new WaitForSeconds(TIME_1 + TIME_2);
        }
    }

    private void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, s);
}
