using System.Collections;
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The wheel of the wheel minigame: rings of pins made from the needle template, each ring turning without end at its
/// configured ring time, framed by lamps that light odd and even in turn at a rate the minigame sets.
/// </summary>
public sealed class WheelView : Component, IWheelView
{
    public struct sLayerInfo
    {
        public Transform? PinParent;
        public int PinCount;
        public float Radius;
    }

    public ViewTemplate<NeedleView>? _needlePrefab;
    public sLayerInfo[] _layers = [];
    public WheelLamp[] _lamps = [];
    public SpriteRenderer? _sprite;

    private readonly DIVar<IConf> _config = new();
    private CoroutineInterpolator? _alphaInterpolator;
    private float _speedMultiplier = 1f;
    private bool _stopped;
    private readonly List<NeedleView> _needles = new();

    /// <summary>The pins made by <see cref="Init"/>, layer by layer.</summary>
    public IReadOnlyList<NeedleView> Needles => _needles;

    public float SpeedMultiplier => _speedMultiplier;

    protected override void Awake() => GameObject.SetActive(false);

    public IWheelLamp GetLamp(int index) => _lamps[index];

    public void Init(IMinigameView view, ILevel level)
    {
        _alphaInterpolator = new CoroutineInterpolator(this);
        if (_needlePrefab is null) return;
        foreach (var layer in _layers)
        {
            if (layer.PinParent is null) continue;
            for (var j = 0; j < layer.PinCount; j++)
            {
                var angle = j * (360f / layer.PinCount) * MathF.PI / 180f;
                var pin = _needlePrefab.Instantiate(layer.PinParent);
                pin.Transform.LocalPosition = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * layer.Radius;
                _needles.Add(pin);
                pin.SetMaterial(view.NeedleMaterial);
                pin.SetSize(level.Params.NeedleSize);
            }
        }
    }

    public void Show(float time)
    {
        GameObject.SetActive(true);
        _alphaInterpolator ??= new CoroutineInterpolator(this);
        _alphaInterpolator.Interpolate(new Color(1, 1, 1, 0), Color.White, time, SetColor, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
        foreach (var pin in _needles) pin.Show(time);
        foreach (var lamp in _lamps) lamp.Show(time);
        for (var i = 0; i < _layers.Length; i++)
        {
            var ringTime = _config.Value?.WheelMinigame.GetRingTime(i + 1) ?? 0f;
            if (_layers[i].PinParent is { } parent) StartCoroutine(Turn(parent, ringTime));
        }
        StartCoroutine(Blink());
    }

    public void Hide(float time)
    {
        _alphaInterpolator ??= new CoroutineInterpolator(this);
        _alphaInterpolator.Interpolate(Color.White, new Color(1, 1, 1, 0), time, SetColor, () => GameObject.SetActive(false),
            Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR);
        foreach (var pin in _needles) pin.Hide(time);
        foreach (var lamp in _lamps) lamp.Hide(time);
    }

    public void SetSpeedMultiplier(float multiplier) => _speedMultiplier = multiplier;

    /// <summary>
    /// Holds every ring where it stands. A ball cradled between the pins of a turning ring is carried round without
    /// end and never comes to rest; once the rings hold, it falls off or rests and so is down.
    /// </summary>
    public void StopTurning() => _stopped = true;

    /// <summary>
    /// Turns a ring once every |<paramref name="ringTime"/>| seconds of game time, clockwise for a positive time. A ring
    /// time of 0 leaves the ring still: a whole turn inside one frame would spin it without end.
    /// </summary>
    private IEnumerator Turn(Transform ring, float ringTime)
    {
        if (ringTime == 0f || float.IsNaN(ringTime)) yield break;
        var period = MathF.Abs(ringTime);
        var direction = ringTime > 0f ? -1f : 1f;
        var t = 0f;
        while (true)
        {
            ring.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, direction * 2f * MathF.PI * (t / period));
            yield return null;
            if (_stopped) yield break;
            t += Runtime.Time.DeltaTime;
            if (t >= period) t %= period;
        }
    }

    /// <summary>Lights odd and even lamps in turn, each phase 1 / multiplier seconds; a multiplier of 0 or less holds them.</summary>
    private IEnumerator Blink()
    {
        var offset = 0;
        while (true)
        {
            for (var i = 0; i < _lamps.Length; i++) _lamps[i].SetActive((i + offset) % 2 == 1);
            offset = (offset + 1) % 2;
            while (!(_speedMultiplier > 0f)) yield return null;
            yield return new WaitForSeconds(1f / _speedMultiplier);
        }
    }

    private void SetColor(Color color)
    {
        if (_sprite is not null) _sprite.Color = color;
    }
}
