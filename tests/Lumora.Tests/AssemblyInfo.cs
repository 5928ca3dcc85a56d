// Every run of the game keeps its state in a run context of its own, so the test collections run side by side.
// Tests that change the process's environment variables share the collection below, which runs on its own.

namespace Lumora.Tests;

/// <summary>Tests that set environment variables the game reads: they must not overlap with any other run.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironmentCollection
{
    public const string Name = "Process environment";
}

/// <summary>
/// Tests that count what the main thread allocates in a run of frames: tests beside them fill the process's shared
/// pools and queues, and what the main thread then adds to those is not the game's own work.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MeasuredFramesCollection
{
    public const string Name = "Measured frames";
}
