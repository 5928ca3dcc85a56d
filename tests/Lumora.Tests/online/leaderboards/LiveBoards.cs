using Common.Net.JsonLoader;
using Leaderboards;
using LeaderboardServerTests;
using Lumora.Engine;
using Lumora.Fb;
using Lumora.Profile;

namespace Lumora.Tests;

/// <summary>
/// The game's leaderboards over a real leaderboard server on 127.0.0.1: the request service, the manager and the
/// pictures on a surviving services object, a scene "Game" with the window canvas, the shipped configuration and a
/// profile of its own. Requests settle before the frame goes on, so frames and the network never race.
/// </summary>
internal sealed class LiveBoards : IAsyncDisposable
{
    private sealed class Connect(ServerRun server) : IConfLeaderboardsConnect
    {
        public string ServerAddress => server.RequestAddress;
        public string AESKey => ServerRun.Key;
        public string AuthServerAddress => server.SignInAddress;
    }

    private LiveBoards(ServerRun server, GameHost game)
    {
        Server = server;
        Game = game;
    }

    public ServerRun Server { get; }
    public GameHost Game { get; }
    public Runtime Runtime => Game.Runtime;
    public LeaderboardsManager Manager { get; private set; } = null!;
    public LeaderboardsRequest Request { get; private set; } = null!;
    public RecordingRequest Recorder { get; private set; } = null!;
    public IProfileManager Profiles { get; private set; } = null!;
    public IProfile Profile => Profiles.Profile;
    public FakeFb Fb { get; } = new();

    public static async Task<LiveBoards> StartAsync(bool init = true)
    {
        // The seeded players all sign in from this machine's one address, more than a real address would.
        var server = await ServerRun.StartAsync("sqlite", s => s.SignInBurst = 1000);
        var game = new GameHost(configure: false, httpClient: new SettlingHttpClient(_ => false));
        var boards = new LiveBoards(server, game);
        boards.Build(init);
        return boards;
    }

    private void Build(bool init)
    {
        Runtime.Screen.SetSize(1080, 1920);
        StringTables.Register(Runtime.Resources, typeof(GameSetup).Assembly);
        WindowTemplates.Register(Runtime.Resources);
        ShopTemplates.Register(Runtime.Resources);
        Runtime.Scenes.Register(GameScene.Name, 0, scene =>
        {
            ToolkitObjects.Build(scene);
            WindowCanvas.Build(scene);
        });
        Directory.CreateDirectory(Game.Host.DataFolder);
        var configManager = new ConfigManagerInternal(FakeArchive.WithConf(ConfFiles.Shipped()));
        configManager.Init(null);
        DI.Bind(configManager.Conf!);
        IProfileManager profiles = new ProfileManager(Game.Host.DataFolder);
        DI.Bind(profiles);
        profiles.Load(null);
        DI.Bind(profiles.Profile);
        DI.Bind<IVirtualGoodsManager>(new VirtualGoodsManager());
        DI.Bind<IFBManager>(Fb);
        Profiles = profiles;

        var services = Runtime.CreateObject("Services");
        services.AddComponent(new WebRequestJsonLoader());
        Request = services.AddComponent(new LeaderboardsRequest());
        Manager = services.AddComponent(new LeaderboardsManager());
        services.AddComponent(new AvatarManager());
        Runtime.DontDestroyOnLoad(services);
        Game.RunFrames(1);
        ((ILeaderboardsRequest)Request).Init(new LeaderboardsAutenticator(WebRequestJsonLoader.Inst!, new Connect(Server)));
        DI.Bind<IAvatarManager>(AvatarManager.Inst!);
        if (!init) return;
        Recorder = new RecordingRequest(Request);
        Manager.Init(Recorder);
        DI.Bind<ILeaderboardsManager>(Manager);
    }

    /// <summary>Moves to a scene named "Game" that holds the toolkit's objects and the window canvas.</summary>
    public void EnterGameScene()
    {
        Runtime.Scenes.LoadScene(GameScene.Name);
        Game.RunUntil(() => Runtime.Scenes.ActiveScene.Name == GameScene.Name, 60);
    }

    /// <summary>Signs in <paramref name="count"/> other players who score 100, 200, ... and are named "Rival 1", ....</summary>
    public async Task SeedAsync(int count)
    {
        for (var i = 1; i <= count; i++)
        {
            using var rival = new WireClient(Server, "rival-" + i);
            await rival.SignInAsync(fbId: (9000 + i).ToString(System.Globalization.CultureInfo.InvariantCulture), fbName: "Rival " + i);
            await rival.ScoreAsync((ulong)(100 * i));
        }
    }

    /// <summary>Submits the player's score through the manager and waits for its answer.</summary>
    public void Score(ulong score)
    {
        var done = false;
        Manager.UpdateScore(score, () => done = true);
        Game.RunUntil(() => done, 600);
    }

    /// <summary>Moves the server's clock into the next season.</summary>
    public void NextSeason() => Server.Clock.Now += TimeSpan.FromDays(7);

    public async ValueTask DisposeAsync()
    {
        Game.Dispose();
        await Server.DisposeAsync();
    }
}

/// <summary>A social account the test signs in and out of by hand.</summary>
internal sealed class FakeFb : IFBManager
{
    public bool IsInitComplete => true;
    public void Init(Action? onComplete) => onComplete?.Invoke();
    public bool IsLogin { get; set; }
    public void Login(dOnLogin onComplete) => onComplete(IsLogin = true);
    public void Logout() => IsLogin = false;
    public int Invites { get; private set; }
    public void InviteFriends(Action? onComplete)
    {
        Invites++;
        onComplete?.Invoke();
    }
    public IReadOnlyList<string>? FriendsIds { get; set; } = [];
    public void LoadFriendsIds(dOnLoadFriendsIds clbk) => clbk(FriendsIds is not null, FriendsIds);
    public string FBId { get; set; } = "";
    public string UserName { get; set; } = "";
    public event Action? OnUpdateUserInfo;
    public void RaiseUpdate() => OnUpdateUserInfo?.Invoke();
}
