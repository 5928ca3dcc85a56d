using System.Text.Json;

namespace Lumora.Servers.Multiplayer.Tests;

using Assert = Xunit.Assert;

/// <summary>What a server ships: the devices' protocol library, nothing of the window, the physics or the game.</summary>
public sealed class ServerReferencesTests
{
    [Theory]
    [InlineData("Lumora.Servers.Leaderboard")]
    [InlineData("Lumora.Servers.Multiplayer")]
    [InlineData("Lumora.Servers.LevelService")]
    public void A_server_ships_no_window_physics_or_game_assembly(string server)
    {
        Assert.Empty(Shipped(server).Intersect(["Lumora", "Lumora.Engine.Raylib", "Raylib-cs", "Jitter2"]));
    }

    /// <summary>
    /// The libraries a server's run loads, as its dependency file (copied beside the tests with the server) lists them:
    /// a reference ships even where no code of the server uses it.
    /// </summary>
    private static IEnumerable<string> Shipped(string server)
    {
        using var deps = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, server + ".deps.json")));
        return deps.RootElement.GetProperty("libraries").EnumerateObject().Select(library => library.Name.Split('/')[0]).ToArray();
    }
}
