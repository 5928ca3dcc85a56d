using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The alerts' blink: from a start alpha up to full, down to half, up again and out to transparent, each leg a
/// straight line in real time. It steps exactly like a chain of the interpolator's runs (a leg's first value at
/// once, then one step at the end of every frame, the next leg started by the end of the last), but keeps its legs
/// in fields and steps them from one sequence of its host, so that an alert blinking through a whole game allocates
/// nothing. Running it again replaces the blink under way; the host's stopped sequences stop it.
/// </summary>
internal sealed class AlertChain(Component host, Action<float> set)
{
    private const int LEGS = 4;
    private const float EPSILON = 0.0001f;

    private readonly float[] _from = new float[LEGS];
    private readonly float[] _to = new float[LEGS];
    private readonly float[] _time = new float[LEGS];
    private int _leg = LEGS;
    private float _value;
    private float _rate;
    private long _firstStepFrame;
    private Coroutine? _driver;

    public void Run(float from, float min, float max, float time1, float time2, float time3)
    {
        Leg(0, from, max, time1);
        Leg(1, max, min, time1);
        Leg(2, min, max, time2);
        Leg(3, max, 0f, time3);
        if (_driver is not { IsRunning: true })
        {
            // A host that cannot run sequences shows nothing, as a run that cannot start its sequence.
            _driver = host.StartCoroutine(Drive());
            if (!_driver.IsRunning) return;
        }
        var runtime = host.Runtime;
        _firstStepFrame = runtime.Time.FrameCount + (runtime.Coroutines.InEndOfFrame ? 1 : 0);
        Start(0);
    }

    private void Leg(int index, float from, float to, float time)
    {
        _from[index] = from;
        _to[index] = to;
        _time[index] = time;
    }

    /// <summary>A leg's first value; a leg too short to step ends at once and starts the next.</summary>
    private void Start(int leg)
    {
        for (_leg = leg; _leg < LEGS; _leg++)
        {
            if (_time[_leg] > EPSILON)
            {
                _value = 0f;
                _rate = 1f / _time[_leg];
                Set();
                return;
            }
            _value = 1f;
            Set();
        }
    }

    private IEnumerator Drive()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            if (_leg >= LEGS) yield break;
            if (host.Runtime.Time.FrameCount < _firstStepFrame) continue;
            _value += _rate * host.Runtime.Time.UnscaledDeltaTime;
            if (_value < 1f)
            {
                Set();
                continue;
            }
            _value = 1f;
            Set();
            // The next leg takes its first step at the end of the next frame (this sequence steps once a frame), like
            // a run started from a completion.
            Start(_leg + 1);
            if (_leg >= LEGS) yield break;
        }
    }

    private void Set() => set(Interpolations.Interpolate(_from[_leg], _to[_leg], _value, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR));
}
