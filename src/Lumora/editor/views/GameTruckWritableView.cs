using Lumora.Engine;

namespace Lumora;

/// <summary>The carrier of the editor scene as the panels reach it.</summary>
public sealed class GameTruckWritableView : Component, IGameTruckWritableView
{
    public GameTruck? _truck;

    public IGameTruck? Truck => _truck;
}
