/*
 * Pulses the alpha of the UIText components it collects from its children in Awake. Alarm
 * activates the object and starts a coroutine that reruns the blink chain each period for as long
 * as the object is active. Off deactivates the object and clears the flag that blocks a second
 * loop, so a later Alarm can start again.
 */
using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Texts that flash twice and half fade every 0.5 s while alarmed; a second alarm before <see cref="Off"/> starts
/// nothing more.
/// </summary>
public sealed class SplashAlert : Component, IAlert
{
    public const float MIN_ALPHA = 0.5f;
    public const float MAX_ALPHA = 1.0f;
    public const float TIME_1 = 0.1f;
    public const float TIME_2 = 0.4f;

    /// <summary>
    /// One wait lasts 0.1 + 0.4 = 0.5 s and follows either time if it changes.
    /// </summary>
    private static readonly WaitForSeconds s_Period = new(TIME_1 + TIME_2);
    private AlertChain _blink = null!;
    private List<UIText> _texts = new();
    private bool _active;

    protected override void Awake()
    {
        _texts = GetComponentsInChildren<UIText>(includeInactive: true);
        _blink = new AlertChain(this, SetAlpha);
    }

    public void Show() => GameObject.SetActive(true);

    public void Alarm()
    {
        if (_active) return;
        _active = true;
        // Activation comes first because Flash tests ActiveInHierarchy on entry and would end at
        // once on an inactive object.
        GameObject.SetActive(true);
        StartCoroutine(Flash());
    }

    public void Off()
    {
        _active = false;
        GameObject.SetActive(false);
    }

    private IEnumerator Flash()
    {
        while (GameObject.ActiveInHierarchy)
        {
            _blink.Run(MIN_ALPHA, MIN_ALPHA, MAX_ALPHA, TIME_1, TIME_1, TIME_2);
            yield return s_Period;
        }
    }

    private void SetAlpha(float a)
    {
        foreach (var text in _texts) text.Alpha = a;
    }
}
