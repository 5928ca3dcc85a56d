/*
 * Moves the button's transform in answer to the truck's state changes. Start stores the resting
 * height and subscribes; START_DISMISS then plays the dip, and any other state ends it and puts
 * the button back at rest.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>The on-screen drop button: it dips when the carrier starts releasing its ball and springs back.</summary>
public sealed class DropButton : Component
{
    public const float DIP = 3.5f;
    public const float DIP_TIME = 0.5f;

    private readonly DIVar<IGameTruck> _truck = new();
    public Transform? _button;
    private float _startPosition;
    private CoroutineInterpolator? _dip;

    protected override void Awake() => Assert.Check(_button is not null, "");

    protected override void Start()
    {
        // Heights are computed from this one stored value, so repeated dips cannot add up to a
        // drift.
        if (_button is not null) _startPosition = _button.Position.Y;
        _dip = new CoroutineInterpolator(this);
        if (_truck.Value is { } truck) truck.OnStateChange += OnStateChange;
    }

    protected override void OnDestroy()
    {
        if (_truck.Value is { } truck) truck.OnStateChange -= OnStateChange;
    }

    private void OnStateChange()
    {
        if (_button is null || _dip is null || _truck.Value is not { } truck) return;
        if (truck.State == eTruckState.START_DISMISS)
        {
            // From a resting height of 10 the target is 6.5; the end callback sets exactly 10
            // again, wherever the spring curve stopped.
            _dip.Interpolate(_startPosition, _startPosition - DIP, DIP_TIME, SetY, () => SetY(_startPosition), Interpolations.eInterpolation.INTERPOLATE_TYPE_SPRING_063);
            return;
        }
        // The running dip is ended first, or its next step would overwrite the resting height.
        _dip.Skip();
        SetY(_startPosition);
    }

    private void SetY(float y)
    {
        if (_button is null) return;
        var p = _button.Position;
        _button.Position = new Vector3(p.X, y, p.Z);
    }
}
