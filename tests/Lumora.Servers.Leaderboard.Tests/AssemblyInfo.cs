// The game has an Assert of its own; in tests Assert is the test framework's.
global using Assert = Xunit.Assert;
global using Lumora;
global using Lumora.Servers.Leaderboard;

// The device-side tests drive the game's process-wide state (the engine run, scene singletons), so they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
