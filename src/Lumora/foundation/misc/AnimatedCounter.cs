using System.Collections;
using System.Globalization;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Shows a number on a user-interface label and, when it changes, counts the shown value linearly from the old one to the new one in
/// at most <see cref="UPDATE_TIME"/> seconds (at least <see cref="MIN_SPEED"/> units per second), with a sound for a rise or a fall.
/// </summary>
public sealed class AnimatedCounter : Component
{
    public const float UPDATE_TIME = 0.7f;
    public const float MIN_SPEED = 30f;

    public bool _isUseBigNumberFormatter;
    public float _timeMultiplier = 1f;
    public string _addCoinSoundName = "";
    public string _removeCoinSoundName = "";
    public UIText? _text;
    private bool _isFirstValue = true;
    private long _oldValue;
    private long? _counting;
    private CoroutineInterpolator? _valueInterpolator;
    private Func<string, string>? _strategy;

    public CoroutineInterpolator Interpolator => _valueInterpolator ??= new CoroutineInterpolator(this);

    public long Value
    {
        set
        {
            var old = _oldValue;
            float time;
            if (_isFirstValue)
            {
                _isFirstValue = false;
                time = 0f;
            }
            else
            {
                var d = (float)Math.Abs((double)value - old);
                time = d / UPDATE_TIME < MIN_SPEED ? d / MIN_SPEED : UPDATE_TIME;
            }
            if (!GameObject.ActiveInHierarchy)
            {
                SetText(value);
                _oldValue = value;
                return;
            }
            _counting = value;
            Interpolator.Interpolate(0f, 1f, time * _timeMultiplier, t =>
            {
                _oldValue = (long)(t * (double)value + (1.0 - t) * old);
                SetText(_oldValue);
            }, () => _counting = null, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
            if (old > 0 && value > old && !string.IsNullOrEmpty(_addCoinSoundName)) PlaySound(_addCoinSoundName);
            else if (value < old && !string.IsNullOrEmpty(_removeCoinSoundName)) PlaySound(_removeCoinSoundName);
        }
    }

    /// <summary>
    /// A count cut off by the object's deactivation would leave a number between the old and the new one on the label
    /// for good (the next game's counter would show the last game's credits); the label shows the number it was heading for.
    /// </summary>
    protected override void OnDisable()
    {
        if (_counting is not { } value) return;
        _counting = null;
        Interpolator.Skip();
        _oldValue = value;
        SetText(value);
    }

    public void SetStrategy(Func<string, string>? strategy) => _strategy = strategy;

    /// <summary>Plays the sound every 0.5 s while the elapsed count is below <paramref name="time"/>.</summary>
    public IEnumerator PlaySoundRepeated(float time, string soundName)
    {
        for (var elapsed = 0f; elapsed < time; elapsed += 0.5f)
        {
            PlaySound(soundName);
            yield return new WaitForSeconds(0.5f);
        }
    }

    private void SetText(long value)
    {
        var text = _isUseBigNumberFormatter ? BigNumberFormatter.Format(value) : value.ToString(CultureInfo.InvariantCulture);
        if (_strategy is not null) text = _strategy(text);
        if (_text is not null) _text.Text = text;
    }

    private static void PlaySound(string name) => SoundCutterBase.Inst?.PlaySound(name, false, false);
}
