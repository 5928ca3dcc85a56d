using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Lumora.Servers.Multiplayer.Tests;

using Assert = Xunit.Assert;

/// <summary>What a server carries: it speaks the devices' protocol library and ships nothing of the window, the physics or the game.</summary>
public sealed class ServerReferencesTests
{
    [Theory]
    [InlineData("Lumora.Servers.Leaderboard")]
    [InlineData("Lumora.Servers.Multiplayer")]
    [InlineData("Lumora.Servers.LevelService")]
    public void A_server_reaches_no_window_physics_or_game_assembly(string server)
    {
        Assert.Empty(Reached(server).Intersect(["Lumora", "Lumora.Engine.Raylib", "Raylib-cs", "Jitter2"]));
    }

    /// <summary>
    /// Every assembly the server's metadata references, followed through the assemblies built beside the tests
    /// (the framework's own are named but not followed).
    /// </summary>
    private static HashSet<string> Reached(string assembly)
    {
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, assembly + ".dll")), assembly + " is built beside the tests");
        var reached = new HashSet<string>(StringComparer.Ordinal);
        var open = new Stack<string>([assembly]);
        while (open.TryPop(out var name))
        {
            var file = Path.Combine(AppContext.BaseDirectory, name + ".dll");
            if (!File.Exists(file)) continue;
            using var pe = new PEReader(File.OpenRead(file));
            var metadata = pe.GetMetadataReader();
            foreach (var handle in metadata.AssemblyReferences)
            {
                var referenced = metadata.GetString(metadata.GetAssemblyReference(handle).Name);
                if (reached.Add(referenced)) open.Push(referenced);
            }
        }
        return reached;
    }
}
