using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The string table of the current language, loaded from the text resource "strings_" + language code: XML with a
/// top-level "Stringlist" whose "Text" children carry "id" and "value". One instance for the whole run, created on
/// first use with the English table.
/// </summary>
public class StringManager : IStringManager
{
    public const string ResourcePrefix = "strings_";
    public const string UnknownText = "UNKNOWN";

    private static readonly RunLocal<IStringManager?> s_InstRun = new();
    private static IStringManager? m_Inst { get => s_InstRun.Value; set => s_InstRun.Value = value; }

    private Action<string>? m_OnChangeLanguage;
    private string m_CurLanguage = "en";
    private readonly Dictionary<string, string> m_Strings = new(StringComparer.Ordinal);

    protected StringManager() => Refresh();

    public static IStringManager Inst => m_Inst ??= new StringManager();

    public IStringManager pr_Manager => this;

    internal static void ResetInstance() => m_Inst = null;

    static StringManager() => StaticState.RegisterReset(ResetInstance);

    public event Action<string> OnChangeLanguage
    {
        add => m_OnChangeLanguage += value;
        remove => m_OnChangeLanguage -= value;
    }

    /// <summary>Loads and switches to the table of <paramref name="language"/>; false (nothing changes) when it has none.</summary>
    public virtual bool SetLanguage(string language)
    {
        if (!ResourceNames.IsSafe(language))
        {
            App.Log.Warning("StringManager: refused the language code [" + language + "]");
            return false;
        }
        var asset = App.Runtime?.Resources.TryLoad<TextAsset>(ResourcePrefix + language);
        if (asset is null) return false;
        var table = XmlAccessors.Parse(asset.Text)?.GetRootChildNode("Stringlist");
        if (table is null)
        {
            App.Log.Warning("StringManager: the table of [" + language + "] holds no Stringlist");
            return false;
        }
        m_CurLanguage = language;
        m_Strings.Clear();
        foreach (var entry in table.GetAllChildNodes())
        {
            if (entry.GetNodeName() != "Text") continue;
            var id = (string?)entry.Attribute("id") ?? "";
            // The later entry keeps winning, but a repeat is almost always two screens sharing one id by mistake, so it
            // is said where a table's author will look.
            if (m_Strings.ContainsKey(id)) App.Log.Warning("StringManager: the table of [" + language + "] repeats the ID [" + id + "]; the later entry wins");
            // The texts are taken as written: a value such as 100 is the text 100, not a number.
            m_Strings[id] = Unescape((string?)entry.Attribute("value") ?? "");
        }
        m_OnChangeLanguage?.Invoke(language);
        return true;
    }

    public virtual string GetLanguage() => m_CurLanguage;

    public virtual string GetString(string id) => GetString_w(id);

    public virtual bool IsStringExist(string id) => m_Strings.ContainsKey(id);

    public virtual void Refresh() => SetLanguage(m_CurLanguage);

    protected virtual string GetString_w(string id)
    {
        if (m_Strings.TryGetValue(id, out var text)) return text;
        App.Log.Info("StringManager: Unknown ID [" + id + "]");
        return UnknownText;
    }

    /// <summary>The table's escapes for what an attribute cannot hold, replaced in this order.</summary>
    internal static string Unescape(string value) =>
        value.Replace("[endl]", "\n", StringComparison.Ordinal)
             .Replace("[quote]", "\"", StringComparison.Ordinal)
             .Replace("[quote2]", "'", StringComparison.Ordinal);
}
