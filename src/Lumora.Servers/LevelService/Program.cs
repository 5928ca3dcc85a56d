using Lumora.Servers.Hosting;
using Lumora.Servers.LevelService;

// The level service of the level editor. Settings come from the "LevelService" section: appsettings.json,
// environment variables (LevelService__Folder=...) or the command line (--LevelService:Folder=content/levels).
return await StartUp.RunAsync("LevelService", async () =>
{
    var configuration = StartUp.Configuration(args);
    var settings = LevelServiceServer.ReadSettings(configuration);
    var app = LevelServiceServer.Build(settings);
    await app.StartAsync();
    Console.WriteLine($"Level service on {string.Join(", ", app.Urls)}, levels in {Path.GetFullPath(settings.Folder)}");
    await app.WaitForShutdownAsync();
});
