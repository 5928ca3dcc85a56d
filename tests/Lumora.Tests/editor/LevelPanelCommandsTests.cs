/*
 * Tests LevelPanelCommands with a real LevelEditor and a real level service, replacing only the
 * popups with a recorder. Setup starts the service, counts the editor's begin and end events, then
 * loads and saves level 3, so each test opens on a stored, unchanged level. Because replies arrive
 * while frames run, tests call Settle after a command before they look at files or state.
 */
namespace Lumora.Tests;

/// <summary>The level panel's number field, save and clone against the editor over a real level service on 127.0.0.1.</summary>
public sealed class LevelPanelCommandsTests : IAsyncLifetime
{
    private EditorServiceGame _service = null!;
    private LevelEditor _editor = null!;
    private LevelPanelCommands _commands = null!;
    private readonly Popups _popups = new();

    public async Task InitializeAsync()
    {
        _service = await EditorServiceGame.StartAsync();
        _service.Game.Enter();
        _editor = new LevelEditor();
        _editor.OnBeginLoading += () => _begun++;
        _editor.OnEndLoading += () => _ended++;
        _commands = new LevelPanelCommands(_editor, _popups);
        _editor.LoadLevel(3, _ => { });
        Settle();
        _commands.Save();
        Settle();
    }

    public async Task DisposeAsync() => await _service.DisposeAsync();

    private string Folder => _service.Run.Folder;

    private int _begun;
    private int _ended;

    /// <summary>Runs frames until every operation the editor began has ended, those begun inside an answer included.</summary>
    private void Settle() => _service.Game.Host.RunUntil(() => _ended == _begun, 400);

    [Theory]
    [InlineData("0")]
    [InlineData("-4")]
    [InlineData("2.5")]
    [InlineData("NaN")]
    [InlineData("∞")]
    [InlineData("nine")]
    [InlineData("99999999999")]
    public void A_level_number_field_refuses_what_is_no_whole_number_from_1_and_shows_the_open_number(string text)
    {
        _service.Game.Enter();
        using var log = new LogCapture();

        // The return value is the text to put back in the field, here the open number; null means
        // the input was accepted. The clone field falls back to "0" instead.
        Xunit.Assert.Equal("3", _commands.OnLevelNumberValueChanged(text));
        Xunit.Assert.False(_commands.OnCloneInput(text, out var cloneField));

        Xunit.Assert.Equal("0", cloneField);
        Xunit.Assert.Equal(2, log.Messages.Count(m => m.Contains("Incorrect text value", StringComparison.Ordinal)));
        Xunit.Assert.Equal((3, eLevelEditorState.IDLE), (_editor.LevelNumber, _editor.State));
    }

    [Fact]
    public void A_typed_number_loads_that_level()
    {
        _service.Game.Enter();
        // Spaces around the number are tolerated.
        Xunit.Assert.Null(_commands.OnLevelNumberValueChanged(" 12 "));
        Settle();

        Xunit.Assert.Equal((12, true), (_editor.LevelNumber, _editor.IsNewLevel));
    }

    [Fact]
    public void Cloning_to_the_open_number_is_refused_to_a_new_one_stores_and_over_an_existing_one_asks_first()
    {
        _service.Game.Enter();
        _commands.CloneTo(3);
        Xunit.Assert.Equal(new[] { "message Incorrect level number" }, _popups.Shown);

        // Level 8 does not exist yet, so it is stored without a question and the popup list keeps
        // its single earlier entry.
        Xunit.Assert.True(_commands.OnCloneInput("8", out _));
        Settle();
        Xunit.Assert.True(File.Exists(Path.Combine(Folder, "8.json")));
        Xunit.Assert.Single(_popups.Shown);

        _commands.CloneTo(8);
        Settle();
        Xunit.Assert.Equal("confirm Level 8 is already exist\nIf you press confirm level will be rewritten forever", _popups.Shown[^1]);
        // Deleting the file first means its return can only come from the confirmed rewrite.
        File.Delete(Path.Combine(Folder, "8.json"));
        _popups.Confirm!();
        Settle();
        Xunit.Assert.True(File.Exists(Path.Combine(Folder, "8.json")));
        Xunit.Assert.Equal(3, _editor.LevelNumber);
    }

    [Fact]
    public void A_refused_save_shows_the_service_reason()
    {
        _service.Game.Enter();
        Directory.Delete(Folder, recursive: true);
        // A plain file at the folder's path makes the service's write fail. The finally block
        // frees the path again even if the save throws.
        File.WriteAllText(Folder, "a file where the folder was");
        try
        {
            _commands.Save();
            Settle();
        }
        finally
        {
            File.Delete(Folder);
        }

        Xunit.Assert.StartsWith("message Save error\n", _popups.Shown.Single());
    }

    /// <summary>
    /// Records popups as text with their kind in front. The confirm action is kept but not run, so
    /// the test decides when to confirm; a later question replaces it.
    /// </summary>
    private sealed class Popups : IEditorPopups
    {
        public List<string> Shown { get; } = new();
        public Action? Confirm { get; private set; }
        public void ShowMessage(string text) => Shown.Add("message " + text);

        public void ShowConfirm(string text, Action onConfirm)
        {
            Shown.Add("confirm " + text);
            Confirm = onConfirm;
        }
    }
}
