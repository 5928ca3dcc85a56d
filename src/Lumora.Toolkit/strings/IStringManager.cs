namespace Lumora;

/// <summary>The localised texts of the current language, by id.</summary>
public interface IStringManager
{
    bool SetLanguage(string language);
    string GetLanguage();
    string GetString(string id);
    bool IsStringExist(string id);
    void Refresh();
    event Action<string> OnChangeLanguage;
}
