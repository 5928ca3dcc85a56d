using Lumora.Engine;

namespace Lumora;

/// <summary>The ball of the editor: sized from the level's ball size; it can be selected, not dragged.</summary>
public interface IBallWritableView : ISelected
{
    void Init(ILevelWritable level);
    void Destroy();
}

/// <summary>The editor view of one bowl, on the game's bowl view; it follows its bowl and moves it when dragged.</summary>
public interface IBowlWritableView : ISelected
{
    void Init(IBowlWritable bowl);
    void Destroy();
    IBowlWritable Bowl { get; }

    /// <summary>The game's view of the bowl on the same object.</summary>
    IBowlView View { get; }
}

/// <summary>The editor view of one needle; it follows its needle and moves it when dragged.</summary>
public interface INeedleWritableView : ISelected
{
    /// <summary>The width of the needle picture in its own units: the needle size that draws it at scale 1.</summary>
    float DefaultSize { get; }

    void Init(INeedleWritable needle);
    void Destroy();
    INeedleWritable Needle { get; }
}

/// <summary>The carrier of the editor scene, through which the panels start and stop it.</summary>
public interface IGameTruckWritableView
{
    IGameTruck? Truck { get; }
}
