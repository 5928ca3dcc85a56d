/*
 * Switches between two lamp objects whenever the carrier reports a state change, subscribing in
 * Start and unsubscribing in OnDestroy.
 */
using Lumora.Engine;

namespace Lumora;

/// <summary>A lamp on the carrier that is lit while the carrier moves.</summary>
public sealed class TruckLamp : Component
{
    private readonly DIVar<IGameTruck> _truck = new();
    public GameObject? _lampOn;
    public GameObject? _lampOff;

    protected override void Awake()
    {
        Assert.Check(_lampOn is not null, "");
        Assert.Check(_lampOff is not null, "");
    }

    protected override void Start()
    {
        if (_truck.Value is { } truck) truck.OnStateChange += OnStateChange;
    }

    protected override void OnDestroy()
    {
        if (_truck.Value is { } truck) truck.OnStateChange -= OnStateChange;
    }

    private void OnStateChange()
    {
        // With no carrier the comparison is false, which selects the unlit lamp. Nothing calls
        // this at start, so both objects keep their initial state until the first event.
        var moving = _truck.Value?.State == eTruckState.MOVE;
        _lampOn?.SetActive(moving);
        _lampOff?.SetActive(!moving);
    }
}
