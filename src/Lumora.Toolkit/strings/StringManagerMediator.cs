using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Picks the language on its first frame: the stored preference "ZNTOOL_LANG", else the device's language.
/// One live instance; a later copy removes its object.
/// </summary>
public class StringManagerMediator : Component
{
    public const string LangKey = "ZNTOOL_LANG";

    private static readonly RunLocal<StringManagerMediator?> s_InstRun = new();
    private static StringManagerMediator? m_Inst { get => s_InstRun.Value; set => s_InstRun.Value = value; }

    internal static void ResetInstance() => m_Inst = null;

    static StringManagerMediator() => StaticState.RegisterReset(ResetInstance);

    /// <summary>Stores <paramref name="newLanguage"/> (even when it then fails to load) and switches to it.</summary>
    public static void SwitchLanguages(string newLanguage)
    {
        if (m_Inst is null)
        {
            Assert.Check(false, "StringManagerMediator.SwitchLanguages: m_Inst == null");
            return;
        }
        m_Inst.SetLanguageToProfile(newLanguage);
        StringManager.Inst.SetLanguage(newLanguage);
    }

    public string GetLanguageFromProfile()
    {
        var stored = Runtime.Preferences.GetString(LangKey, "");
        return string.IsNullOrEmpty(stored) ? GetLanguageFromSystemInfo() : stored;
    }

    public string GetLanguageFromSystemInfo() => SystemLanguages.CodeOf(SystemLanguages.Current());

    public void SetLanguageToProfile(string lang) => Runtime.Preferences.SetString(LangKey, lang ?? "");

    protected override void Start()
    {
        if (m_Inst is not null)
        {
            Destroy(GameObject);
            return;
        }
        m_Inst = this;
        StringManager.Inst.SetLanguage(GetLanguageFromProfile());
    }

    protected override void OnDestroy()
    {
        if (m_Inst == this) m_Inst = null;
    }
}
