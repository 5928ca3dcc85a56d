/*
 * Covers text lookup by ID, switching between language tables and the choice of language at
 * startup. Tables are XML assets named "strings_" plus the language code; tests either register
 * their own through Table or use the shipped ones. StringManager.Inst holds the current language
 * and table and raises OnChangeLanguage, while StringManagerMediator picks the starting language
 * from the preferences or the system and stores later choices. The outcome is read from returned
 * strings, raised events and the game log.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class StringManagerTests
{
    /// <summary>
    /// Only registers the asset. It shows once the table is loaded, so tests call it before the
    /// first lookup, or follow it with Refresh or SetLanguage.
    /// </summary>
    private static void Table(GameHost game, string language, string entries) =>
        game.Runtime.Resources.RegisterAsset("strings_" + language, new TextAsset("strings_" + language, "<Stringlist>" + entries + "</Stringlist>"));

    /// <summary>
    /// The escapes stand for characters that are awkward inside an attribute: [quote] gives a
    /// double quote, [quote2] an apostrophe and [endl] a line break. The number-like values must
    /// come back unchanged, and the empty one must not raise a failed check.
    /// </summary>
    [Theory]
    [InlineData("Say [quote]hi[quote][endl]it[quote2]s me", "Say \"hi\"\nit's me")]
    [InlineData("100", "100")]
    [InlineData("2.5", "2.5")]
    [InlineData("", "")]
    public void Values_are_shown_as_written_with_the_escapes_replaced(string value, string shown)
    {
        using var game = new GameHost();
        // The second entry has a number-like ID, which must still be found by its text.
        Table(game, "en", $"<Text id=\"A\" value=\"{value}\"/><Text id=\"100\" value=\"n\"/>");
        Xunit.Assert.Equal(shown, StringManager.Inst.GetString("A"));
        Xunit.Assert.Equal("n", StringManager.Inst.GetString("100"));
        Xunit.Assert.Empty(game.Log.Asserts);
    }

    [Fact]
    public void An_unknown_id_gives_UNKNOWN_and_a_log_line()
    {
        using var game = new GameHost();
        Xunit.Assert.Equal("UNKNOWN", StringManager.Inst.GetString("NO_SUCH_ID"));
        Xunit.Assert.Contains("StringManager: Unknown ID [NO_SUCH_ID]", game.Log.Messages);
    }

    [Fact]
    public void The_shipped_tables_answer_and_English_comes_first()
    {
        using var game = new GameHost();
        Xunit.Assert.Equal("en", StringManager.Inst.GetLanguage());
        Xunit.Assert.Equal("Player [n]", StringManager.Inst.GetString("LEADERBOARDS_WND_DEFAULT_PLAYER"));
        Xunit.Assert.True(StringManager.Inst.SetLanguage("ru"));
        Xunit.Assert.Equal("Игрок [n]", StringManager.Inst.GetString("LEADERBOARDS_WND_DEFAULT_PLAYER"));
    }

    /// <summary>
    /// "xx" simply has no table, so nothing is refused or logged as such. The other codes contain
    /// path characters and must be refused with a log line. In both cases the language, the loaded
    /// strings and the listeners stay untouched.
    /// </summary>
    [Theory]
    [InlineData("xx", false)]
    [InlineData("../strings_en", true)]
    [InlineData("en/..", true)]
    [InlineData("a\\b", true)]
    public void A_language_without_a_safe_table_changes_nothing(string language, bool refused)
    {
        using var game = new GameHost();
        var changes = new List<string>();
        StringManager.Inst.OnChangeLanguage += changes.Add;
        Xunit.Assert.False(StringManager.Inst.SetLanguage(language));
        Xunit.Assert.Equal("en", StringManager.Inst.GetLanguage());
        Xunit.Assert.Equal("You", StringManager.Inst.GetString("LEADERBOARDS_WND_ME_PLAYER"));
        Xunit.Assert.Empty(changes);
        Xunit.Assert.Equal(refused, game.Log.Messages.Contains("StringManager: refused the language code [" + language + "]"));
    }

    [Fact]
    public void Refresh_reloads_the_table_and_raises_the_change_again()
    {
        using var game = new GameHost();
        var changes = new List<string>();
        StringManager.Inst.OnChangeLanguage += changes.Add;
        // Replaces the "en" asset with one that repeats an ID, so "newer" shows both that the
        // table was read again and that the last entry wins.
        Table(game, "en", "<Text id=\"A\" value=\"new\"/><Text id=\"A\" value=\"newer\"/>");
        StringManager.Inst.Refresh();
        Xunit.Assert.Equal("newer", StringManager.Inst.GetString("A"));
        // The event is raised once with the same code although the language did not change; labels
        // rely on this to redraw after a reload.
        Xunit.Assert.Equal(new[] { "en" }, changes);
    }

    [Fact]
    public void A_repeated_id_is_logged_and_the_later_entry_wins()
    {
        using var game = new GameHost();
        Table(game, "ru", "<Text id=\"A\" value=\"first\"/><Text id=\"B\" value=\"b\"/><Text id=\"A\" value=\"second\"/>");
        Xunit.Assert.True(StringManager.Inst.SetLanguage("ru"));
        Xunit.Assert.Equal(("second", "b"), (StringManager.Inst.GetString("A"), StringManager.Inst.GetString("B")));
        // One line for the repeated ID only, naming table and ID; B, which sits between the two
        // entries, is not affected.
        Xunit.Assert.Equal(["StringManager: the table of [ru] repeats the ID [A]; the later entry wins"],
            game.Log.Messages.Where(m => m.Contains("repeats", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Reads the embedded XML directly, because at run time a repeat is only logged and would not
    /// fail anything.
    /// </summary>
    [Fact]
    public void No_shipped_table_repeats_an_id()
    {
        var assembly = typeof(GameSetup).Assembly;
        var tables = assembly.GetManifestResourceNames().Where(n => n.StartsWith("strings/strings_", StringComparison.Ordinal)).ToArray();
        // Without these two checks a changed resource name would leave the list empty and let the
        // test pass with nothing examined.
        Xunit.Assert.Contains("strings/strings_en.xml", tables);
        Xunit.Assert.Contains("strings/strings_ru.xml", tables);
        var repeats = new List<string>();
        foreach (var table in tables)
        {
            using var stream = assembly.GetManifestResourceStream(table)!;
            // An entry without an ID counts as "", so two of them in one table are reported as a
            // repeat as well.
            var ids = System.Xml.Linq.XDocument.Load(stream).Root!.Elements("Text").Select(e => (string?)e.Attribute("id") ?? "");
            repeats.AddRange(ids.GroupBy(id => id).Where(g => g.Count() > 1).Select(g => table + ": " + g.Key));
        }
        Xunit.Assert.Empty(repeats);
    }

    /// <summary>
    /// A stored code is used even if it has no table: "xx" with a Russian system ends in "en" and
    /// not "ru". The system language matters only when nothing is stored, and Klingon and Thai both
    /// end in English.
    /// </summary>
    [Theory]
    [InlineData("", "Russian", "ru")]
    [InlineData("", "Klingon", "en")]
    [InlineData("", "Thai", "en")]
    [InlineData("xx", "Russian", "en")]
    [InlineData("ru", "English", "ru")]
    public void The_stored_language_wins_over_the_system_one_and_English_is_the_fallback(string stored, string system, string expected)
    {
        using var game = new GameHost();
        if (stored != "") game.Runtime.Preferences.SetString(StringManagerMediator.LangKey, stored);
        // Must be in place before the mediator is created and runs its first frame, which is when
        // the starting language is chosen.
        SystemLanguages.Current = () => system;
        game.Runtime.CreateObject("strings").AddComponent(new StringManagerMediator());
        game.RunFrames(1);
        Xunit.Assert.Equal(expected, StringManager.Inst.GetLanguage());
    }

    [Fact]
    public void Switching_languages_stores_the_choice_even_when_it_fails()
    {
        using var game = new GameHost();
        // No mediator exists yet, so the call only reports. The "en" at the end also shows that
        // this "ru" was not kept for the mediator to pick up.
        StringManagerMediator.SwitchLanguages("ru");
        Xunit.Assert.EndsWith(": StringManagerMediator.SwitchLanguages: m_Inst == null", Xunit.Assert.Single(game.Log.Asserts));
        game.Runtime.CreateObject("strings").AddComponent(new StringManagerMediator());
        game.RunFrames(1);
        StringManagerMediator.SwitchLanguages("xx");
        // The choice is stored before or regardless of the failed switch, so the preference and
        // the active language differ here.
        Xunit.Assert.Equal("xx", game.Runtime.Preferences.GetString(StringManagerMediator.LangKey));
        Xunit.Assert.Equal("en", StringManager.Inst.GetLanguage());
    }
}
