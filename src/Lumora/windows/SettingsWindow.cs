using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The settings popup: music, sounds and notifications switch at once; the version shows; the terms, the privacy
/// policy and the game rules open from it.
/// </summary>
public sealed class SettingsWindow : Component
{
    /// <summary>The preference of the retention notifications: 1 or absent sends them, 0 does not.</summary>
    public const string NOTIFICATIONS_KEY = "SendNotifications";

    private readonly DIVar<IConf> _config = new();
    public ToggleButton? _musicToggle;
    public ToggleButton? _soundsToggle;
    public ToggleButton? _notificationsToggle;
    public UIText? _gameVersion;
    private Action? _clbk;

    public static void Create(Action? clbk) => GameWindow.Create<SettingsWindow>(nameof(SettingsWindow), p => p.Init(clbk));

    public void Init(Action? clbk)
    {
        // Set without their events, so opening the settings changes nothing.
        _musicToggle?.SetActive(SoundManager.IsEnableMusic(), false);
        _soundsToggle?.SetActive(SoundManager.IsEnableSound(), false);
        _notificationsToggle?.SetActive(Runtime.Preferences.GetInt(NOTIFICATIONS_KEY, 1) > 0, false);
        if (_gameVersion is not null) _gameVersion.Text = GameVersion.AppVersion;
        _clbk = clbk;
    }

    // Each switch is written to the preference file at once, so it holds on the next start.
    public void OnMusicToggle(bool enabled)
    {
        SoundManager.SetEnableMusic(enabled);
        Runtime.Preferences.Save();
    }

    public void OnSoundsToggle(bool enabled)
    {
        SoundManager.SetEnableSound(enabled);
        Runtime.Preferences.Save();
    }

    public void OnNotificationsToggle(bool enabled)
    {
        Runtime.Preferences.SetInt(NOTIFICATIONS_KEY, enabled ? 1 : 0);
        Runtime.Preferences.Save();
    }

    public void OnTermsOfServiceClick() => WindowLinks.Open(_config.Value?.Global.TermsURL);

    public void OnPrivacyPolicyClick() => WindowLinks.Open(_config.Value?.Global.PrivacyURL);

    /// <summary>Opens the rules over the settings, which stay open beneath.</summary>
    public void OnGameRulesClick() => GameRulesWindow.Create(() => { });

    public void OnCancelClick()
    {
        if (GameWindow.CloseFirst(this)) _clbk?.Invoke();
    }
}
