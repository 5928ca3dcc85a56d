/*
 * Checks that opening and saving levels through the real service keeps the stored files faithful
 * to the shipped ones. InitializeAsync starts the service and host, copies the shipped files into
 * the service's folder and opens the editor on them. Tests then edit or save through the editor,
 * call Settle until it is idle, and compare the stored copy with the shipped file, which stays
 * untouched as the baseline.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>
/// The shipped levels opened in the editor scene as the designers' build opens them: the scene with both its cameras
/// and its panels, the game's level service client, and a real level service over a copy of content/levels.
/// </summary>
public sealed class EditorShippedLevelsTests : IAsyncLifetime
{
    private EditorServiceGame _service = null!;

    private static string Shipped(string file) => Path.Combine(ShippedLevelsTests.RepositoryRoot(), "content", "levels", file);

    /// <summary>
    /// One file name per test case, sorted so that the cases keep a stable order.
    /// </summary>
    public static TheoryData<string> ShippedFiles() =>
        new(Directory.GetFiles(Path.Combine(ShippedLevelsTests.RepositoryRoot(), "content", "levels"), "*.json").Select(f => Path.GetFileName(f)).Order());

    public async Task InitializeAsync()
    {
        _service = await EditorServiceGame.StartAsync();
        _service.Game.Enter();
        // The copies must be in place before the scene starts, because the editor loads its first
        // level from this folder through the service.
        foreach (var file in Directory.GetFiles(Path.Combine(ShippedLevelsTests.RepositoryRoot(), "content", "levels"), "*.json"))
            File.Copy(file, Path.Combine(_service.Run.Folder, Path.GetFileName(file)));
        var game = _service.Game;
        game.Runtime.Screen.SetSize(1280, 1024);
        GameSetup.Start(game.Runtime, EditorScene.Name);
        game.RunUntil(() => game.Runtime.FindObjectOfType<EditorMediator>() is { IsOpened: true }, 60);
        game.RunFrames(3);
    }

    public async Task DisposeAsync() => await _service.DisposeAsync();

    private GameHost Game => _service.Game;
    private ILevelEditor Editor => DI.Get<ILevelEditor>()!;
    private string Stored(string file) => File.ReadAllText(Path.Combine(_service.Run.Folder, file));

    /// <summary>
    /// Loading and saving finish over later frames, so wait for both an idle editor and an enabled
    /// GUI before reading results or acting again.
    /// </summary>
    private void Settle() => Game.RunUntil(() => Editor.State == eLevelEditorState.IDLE && InputLock.IsGuiEnabled(), 400);

    private Vector2 Screen(Vector2 area)
    {
        var frame = ((Component)DI.Get<IBowlsMediatorEditor>()!).Transform.Parent!;
        var world = Vector3.Transform(GameArea.ToFrame(area), frame.LocalToWorld);
        var s = Game.Runtime.FindObjectsOfType<Camera>().Single(c => c.Name == "Game Camera").WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void A_shipped_level_opened_and_saved_unchanged_is_stored_byte_for_byte_as_shipped(string file)
    {
        Game.Enter();
        var number = int.Parse(Path.GetFileNameWithoutExtension(file), System.Globalization.CultureInfo.InvariantCulture);
        // The file name is the level number, so "1.json" gives 1, which the scene has already
        // opened and needs no second load.
        if (number != Editor.LevelNumber) Editor.LoadLevel(number, _ => { });
        Settle();
        (bool, string)? saved = null;
        // saved stays null until the callback runs, so a save that never answers fails the
        // comparison just as a refused one does.
        Editor.SaveLevel((ok, error) => saved = (ok, error));
        Settle();

        Xunit.Assert.Equal((true, ""), saved);
        Xunit.Assert.Equal(File.ReadAllText(Shipped(file)), Stored(file));
    }

    [Fact]
    public void A_bowl_moved_and_saved_changes_only_that_bowls_lines_of_the_level_file()
    {
        Game.Enter();
        var bowl = Editor.Level.Bowls.Single(b => b.Position == new Vector2(476, 660));
        var input = Game.Host.Input;
        // Both ends are worked out before the press, since bowl.Position changes during the drag.
        var from = Screen(bowl.Position);
        var to = Screen(bowl.Position + new Vector2(-100, -130));
        input.PointerDown(from);
        Game.RunFrames(1);
        for (var i = 1; i <= 10; i++)
        {
            input.MovePointer(Vector2.Lerp(from, to, i / 10f));
            Game.RunFrames(1);
        }
        input.PointerUp();
        Game.RunFrames(1);
        Game.Runtime.FindObjectOfType<LevelsPanel>()!._saveBtn!.ForcedSendClick();
        Settle();

        var before = File.ReadAllLines(Shipped("1.json"));
        var after = File.ReadAllLines(Path.Combine(_service.Run.Folder, "1.json"));
        Xunit.Assert.Equal(before.Length, after.Length);
        var changed = Enumerable.Range(0, before.Length).Where(i => before[i] != after[i]).Select(i => (i + 1, before[i], after[i]));
        // The drop point is (376, 530), and the nearest multiples of 56 are 392 (7 x 56) and 504
        // (9 x 56). Line numbers count from 1, hence i + 1 above.
        Xunit.Assert.Equal([(147, "   \"x\": 476,", "   \"x\": 392,"), (148, "   \"y\": 660,", "   \"y\": 504,")], changed);
    }
}
