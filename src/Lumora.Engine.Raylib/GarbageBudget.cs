namespace Lumora.Engine.Raylib;

/// <summary>
/// Asks for a young-generation collection once the frames have left <see cref="Bytes"/> of new objects since the last
/// one. The runtime sizes that generation from the processor's cache, tens of megabytes on a large machine, and a game
/// that leaves a few kilobytes a frame would grow its resident memory by all of it before the first collection comes;
/// with the game's live objects at a few megabytes, such a collection takes well under a millisecond.
/// </summary>
internal sealed class GarbageBudget
{
    /// <summary>New objects the frames may leave before a collection is asked for.</summary>
    public const long Bytes = 4 * 1024 * 1024;

    private long _allocatedAtCollection = GC.GetTotalAllocatedBytes(precise: false);

    /// <summary>Called once a frame, after it has run.</summary>
    public void AfterFrame()
    {
        var allocated = GC.GetTotalAllocatedBytes(precise: false);
        if (allocated - _allocatedAtCollection < Bytes) return;
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        _allocatedAtCollection = GC.GetTotalAllocatedBytes(precise: false);
    }
}
