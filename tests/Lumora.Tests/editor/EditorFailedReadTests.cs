/*
 * Checks that a failed level read reaches the designer as a message and cannot lead to the stored
 * file being overwritten. InitializeAsync joins one LevelLoaderExternal to two servers, then
 * builds the editor and its panels over it. A test picks a reply for the loads, drives the editor
 * or the levels panel, and calls Settle to let the request finish in game time. It then compares
 * the popups, the editor's flags and the files in the service's folder.
 */
using System.Numerics;
using Common.Net.JsonLoader;
using LevelServiceTests;
using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>
/// The levels panel over the game's level service client whose reads fail: stores go to a real level service on
/// 127.0.0.1, loads to a stand-in that stalls, answers 503 as the service does on a file failure, or refuses.
/// </summary>
public sealed class EditorFailedReadTests : IAsyncLifetime
{
    /// <summary>Level 5 as stored: two pins.</summary>
    private const string Level5 = "{\n \"number\": 5,\n \"needles\": [\n  {\n   \"x\": 112,\n   \"y\": 112\n  },\n  {\n   \"x\": 224,\n   \"y\": 112\n  }\n ]\n}\n";

    /// <summary>
    /// The null! fields are filled in InitializeAsync, which xUnit awaits before the test body
    /// runs.
    /// </summary>
    private LevelServiceRun _service = null!;
    private readonly StandInHttpServer _loads = new();
    private GameHost _game = null!;
    private LevelEditor _editor = null!;
    private EditorPanels _panels = null!;
    /// <summary>
    /// Counts loading begins, with _ended counting the ends. Equal counts mean that no load is in
    /// progress, which is what Settle waits for.
    /// </summary>
    private int _begun;
    private int _ended;

    /// <summary>
    /// The order matters: the service must run before its store address can be given to the client,
    /// and the loader and writer are bound before the editor is created. The counters are attached
    /// before a load can start, so they begin in step.
    /// </summary>
    public async Task InitializeAsync()
    {
        _service = await LevelServiceRun.StartAsync();
        File.WriteAllText(Path.Combine(_service.Folder, "5.json"), Level5);
        _game = new GameHost(httpClient: new SettlingHttpClient(_loads.IsStalled));
        WebRequestJsonLoader json = null!;
        Build(() => json = _game.Runtime.CreateObject("Net").AddComponent(new WebRequestJsonLoader()));
        var client = new LevelLoaderExternal(json, _loads.BaseUrl + "levels/load", _service.StoreAddress);
        DI.Bind<ILevelLoader>(client);
        DI.Bind<ILevelWriter>(client);
        DI.Bind<IGridRoutine>(new GridRoutine());
        _editor = new LevelEditor();
        _editor.OnBeginLoading += () => _begun++;
        _editor.OnEndLoading += () => _ended++;
        Build(() =>
        {
            var canvas = _game.Runtime.CreateObject("Canvas");
            canvas.AddComponent(new Canvas { ReferenceResolution = new Vector2(1280, 1024), MatchWidthOrHeight = 1f });
            var ui = canvas.CreateChild("Panels");
            ui.AddComponent<UIRect>().Stretch();
            _panels = EditorPanels.Build(ui);
        });
        EditorPanelsRouting.Init(_panels, _editor);
    }

    /// <summary>
    /// Creates the objects in one batch and then runs a frame, so that they have had a frame before
    /// the caller goes on to use them.
    /// </summary>
    private void Build(Action build)
    {
        _game.Runtime.Batch(build);
        _game.RunFrames(1);
    }

    public async Task DisposeAsync()
    {
        // The game goes first, so that no frame can send a request to a server that is already
        // closed.
        _game.Dispose();
        _loads.Dispose();
        await _service.DisposeAsync();
    }

    // The client's time-out is 5 s of game time.
    private void Settle() => _game.Host.RunUntil(() => _ended == _begun, 600);

    private LevelsPanel Panel => _panels.Levels;

    /// <summary>
    /// Reads the texts of the active message popups. Those lying directly under "Templates" are
    /// skipped, because they are patterns and not messages shown to the designer.
    /// </summary>
    private List<string> Messages() =>
        _game.Runtime.FindObjectsOfType<MessagePopup>(includeInactive: false)
            .Where(p => p.GameObject.Transform.Parent?.GameObject.Name != "Templates").Select(p => p._message!.Text).ToList();

    private string Stored5() => File.ReadAllText(Path.Combine(_service.Folder, "5.json"));

    /// <summary>How the read of a level fails, and the text the designer is shown for it.</summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "stall", "Level 5 could not be read\nTimeOut" },
        { "503", "Level 5 could not be read\nHTTP/1.1 503 Service Unavailable" },
        { "damaged", "Level 5 could not be read\nthe level file is no JSON" },
    };

    /// <summary>
    /// The three cases fail at different depths: no reply in time, an HTTP error status, and a
    /// reply whose JSON body reports the error. For the 503 the designer sees the status line and
    /// not the body's error text; for the damaged file he sees the body's text.
    /// </summary>
    private void FailLoads(string how)
    {
        switch (how)
        {
            case "stall": _loads.Stall("/levels/load"); break;
            case "503": _loads.Serve("/levels/load", """{"load_status":"error","error":"the level files are unavailable"}""", 503); break;
            default: _loads.Serve("/levels/load", """{"load_status":"error","error":"the level file is no JSON"}"""); break;
        }
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_first_read_that_fails_is_told_and_neither_save_nor_clone_writes_over_the_stored_level(string how, string told)
    {
        _game.Enter();
        FailLoads(how);
        _editor.LoadLevel(5, _ => { });
        Settle();

        Assert.Equal([told], Messages());
        // The editor takes the number 5 but does not mark the level as new. A new level could be
        // saved, and that would replace the two stored needles with an empty level.
        Assert.Equal((5, false, false), (_editor.LevelNumber, _editor.IsModifyLevel, _editor.IsNewLevel));
        Assert.True(Panel._saveBtn!.pr_IsDisabled);

        // Whatever the designer does to the empty level, it does not reach the stored one.
        _editor.Level.AddNeedle();
        // The handler is called directly although the button is disabled, so the refusal has to
        // come from behind the button.
        Panel.OnSaveClick();
        Settle();
        Panel.CloneTo(6);
        Settle();
        _game.RunFrames(1);
        // The clone may or may not ask for confirmation. If it does, the test agrees, and the
        // files must still be untouched afterwards.
        var confirm = _game.Runtime.FindObjectsOfType<ConfirmPopup>(includeInactive: false).SingleOrDefault(p => p.GameObject.Transform.Parent?.GameObject.Name != "Templates");
        confirm?.OnSuccessButton();
        Settle();

        Assert.Equal(Level5, Stored5());
        Assert.False(File.Exists(Path.Combine(_service.Folder, "6.json")));
        Assert.Contains("Save error\nLevel 5 could not be read, so it is not stored", Messages());
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_read_that_fails_keeps_the_open_level_and_a_clone_over_the_unknown_level_asks_first(string how, string told)
    {
        _game.Enter();
        // Level 3 is read successfully before the loads start to fail, so there is an open level
        // to lose.
        _loads.Serve("/levels/load", """{"load_status":"ok","lvl":{"number":3,"needles":[{"x":56,"y":56}]}}""");
        _editor.LoadLevel(3, _ => { });
        Settle();
        FailLoads(how);

        Panel.OnLevelNextClick();
        Settle();

        // The next button asks for 3 + 1 = 4, so the expected text names level 4 in place of the 5
        // in the shared data.
        Assert.Equal([told.Replace("Level 5", "Level 4", StringComparison.Ordinal)], Messages());
        Assert.Equal(("3", 3, false, false), (Panel._levelNumber!.Text, _editor.LevelNumber, _editor.IsModifyLevel, _editor.IsNewLevel));
        Assert.Equal(new Vector2(56, 56), Assert.Single(_editor.Level.Needles).Position);

        // The probe for level 5 fails as well. An unknown answer is treated as an existing level,
        // so the overwrite question appears.
        Panel.CloneTo(5);
        Settle();
        _game.RunFrames(1);
        var confirm = Assert.Single(_game.Runtime.FindObjectsOfType<ConfirmPopup>(includeInactive: false), p => p.GameObject.Transform.Parent?.GameObject.Name != "Templates");
        Assert.Equal("Level 5 is already exist\nIf you press confirm level will be rewritten forever", confirm._message!.Text);
        // Clicking the substrate closes the question without agreeing, so level 5 must keep its
        // exact text.
        confirm.OnSubstrateButtonClick();
        _game.RunFrames(1);
        Assert.Equal(Level5, Stored5());
    }

    [Fact]
    public void No_level_under_the_number_is_a_new_level_not_a_failure()
    {
        _game.Enter();
        // This reply has the same "error" status as the damaged file and differs in its error
        // text, yet it must open an empty new level without a message.
        _loads.Serve("/levels/load", """{"load_status":"error","error":"no level 8"}""");
        _editor.LoadLevel(8, _ => { });
        Settle();

        Assert.Empty(Messages());
        Assert.Equal((8, true, true), (_editor.LevelNumber, _editor.IsModifyLevel, _editor.IsNewLevel));
    }
}
