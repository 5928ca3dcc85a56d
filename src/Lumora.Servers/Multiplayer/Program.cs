using Lumora.Servers.Hosting;
using Lumora.Servers.Multiplayer;

// Runs one backend node until it is stopped (Ctrl+C). Settings: see MultiplayerSettings.
return await StartUp.RunAsync("Multiplayer", async () =>
{
    await using var node = MultiplayerNode.Create(args);
    await node.StartAsync();
    Console.WriteLine("Lumora multiplayer backend on " + node.WebSocketUrl);
    await node.WaitForShutdownAsync();
});
