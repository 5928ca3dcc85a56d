/*
 * Takes one level through save, clone and load against a running level service, to show that
 * items, parameters and grid settings survive the trip. One editor writes levels 21 and 22, and a
 * second editor reads 22 back, so the result cannot come from the first editor's memory. Requests
 * advance with game frames, so each step is followed by a wait before the next one begins.
 */
using System.Numerics;

namespace Lumora.Tests;

/// <summary>The editor saving, cloning and loading through the game's level service client and a real level service on 127.0.0.1.</summary>
public sealed class EditorLevelServiceTests : IAsyncLifetime
{
    private EditorServiceGame _service = null!;

    public async Task InitializeAsync()
    {
        _service = await EditorServiceGame.StartAsync();
        _service.Game.Enter();
        DI.Bind<IGridRoutine>(new GridRoutine());
    }

    public async Task DisposeAsync() => await _service.DisposeAsync();

    /// <summary>
    /// Runs the game until the editor is idle again. The limit of 400 keeps an unanswered request
    /// from hanging the test.
    /// </summary>
    private void Settle(ILevelEditor editor) => _service.Game.Host.RunUntil(() => editor.State == eLevelEditorState.IDLE, 400);

    [Fact]
    public void A_level_saved_and_cloned_from_the_editor_loads_back_with_its_items_and_grid()
    {
        _service.Game.Enter();
        var editor = new LevelEditor();
        // The service holds no level 21 yet, so the editor opens it as a new one.
        editor.LoadLevel(21, _ => { });
        Settle(editor);
        Xunit.Assert.True(editor.IsNewLevel);

        var bowl = editor.Level.AddBowl();
        bowl.Position = new Vector2(476, 1200);
        bowl.Size = eBowlSize.GIANT;
        editor.Level.AddNeedle().Position = new Vector2(112, 56);
        ((ILevelParamsWritable)editor.Level.Params).LifeCount = 7;
        // The pitch is moved away from 56 before the save, so that the file has a value of its own
        // to bring back.
        DI.Get<IGridRoutine>()!.Picth = new Vector2(40, 40);
        (bool, string)? saved = null;
        editor.SaveLevel((ok, error) => saved = (ok, error));
        Settle(editor);
        editor.CloneTo(22, null);
        Settle(editor);

        Xunit.Assert.Equal((true, ""), saved);
        Xunit.Assert.True(File.Exists(Path.Combine(_service.Run.Folder, "21.json")));
        Xunit.Assert.True(File.Exists(Path.Combine(_service.Run.Folder, "22.json")));

        // Puts the shared grid back to 56. Without this, the final check for 40 would pass even if
        // loading ignored the grid.
        DI.Get<IGridRoutine>()!.Picth = new Vector2(56, 56);
        var reader = new LevelEditor();
        // Stays null until the probe answers, so the wait can tell "no answer yet" from "not
        // found".
        bool? exists = null;
        reader.IsExistLevel(22, found => exists = found);
        _service.Game.Host.RunUntil(() => exists is not null, 400);
        reader.LoadLevel(22, _ => { });
        Settle(reader);

        Xunit.Assert.True(exists);
        Xunit.Assert.Equal((22, false, false), (reader.LevelNumber, reader.IsModifyLevel, reader.IsNewLevel));
        var loaded = Xunit.Assert.Single(reader.Level.Bowls);
        Xunit.Assert.Equal((new Vector2(476, 1200), eBowlSize.GIANT), (loaded.Position, loaded.Size));
        Xunit.Assert.Equal(new Vector2(112, 56), Xunit.Assert.Single(reader.Level.Needles).Position);
        Xunit.Assert.Equal(7, reader.Level.Params.LifeCount);
        Xunit.Assert.Equal(new Vector2(40, 40), DI.Get<IGridRoutine>()!.Picth);
    }
}
