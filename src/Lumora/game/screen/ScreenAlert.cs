using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A plain alert of the game screen: a coloured glow that is shown, pulses while alarmed, or is off. Stands in the
/// screen until the alerts' own views take its place.
/// </summary>
public sealed class ScreenAlert : Component, IAlert
{
    public SpriteRenderer? _glow;
    public Color _color = Color.White;
    private bool _alarm;
    private bool _on;
    private float _phase;

    protected override void Awake() => Apply(0f);

    public void Show()
    {
        _on = true;
        _alarm = false;
        Apply(0.6f);
    }

    public void Alarm()
    {
        _on = _alarm = true;
        _phase = 0f;
    }

    public void Off()
    {
        _on = _alarm = false;
        Apply(0f);
    }

    protected override void Update()
    {
        if (!_alarm) return;
        _phase += Runtime.Time.DeltaTime;
        Apply(0.35f + 0.35f * MathF.Sin(_phase * 8f));
        if (_phase > 2f) Off();
    }

    private void Apply(float alpha)
    {
        if (_glow is not null) _glow.Color = _color with { A = _on ? alpha : 0f };
    }
}
