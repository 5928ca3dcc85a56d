using Lumora.Servers.Hosting;
using Lumora.Servers.Leaderboard;

// The leaderboard server. Settings come from the "Leaderboard" section: appsettings.json, environment variables
// (Leaderboard__Store=postgres) or the command line (--Leaderboard:Store=postgres).
return await StartUp.RunAsync("Leaderboard", async () =>
{
    var configuration = StartUp.Configuration(args);
    var settings = LeaderboardServer.ReadSettings(configuration);
    var app = await LeaderboardServer.BuildAsync(settings, TimeProvider.System);
    await app.StartAsync();
    // The address and the store kind only: connection strings and keys stay out of the log.
    Console.WriteLine($"Leaderboard server on {string.Join(", ", app.Urls)} ({settings.Store})");
    await app.WaitForShutdownAsync();
});
