using Lumora.Engine;
using Lumora.Profile;

namespace Lumora;

/// <summary>
/// The consent popup shown before the first game while the profile has none recorded. Accept does anything only
/// while the agreement box is ticked: it records the consent in a save transaction, closes the popup and reports.
/// The popup has no other way out, so the game waits for it.
/// </summary>
public class GDPRWindow : Component
{
    private readonly DIVar<IConf> _config = new();
    public ToggleButton? _toggle;
    public ZNButton? _acceptBtn;
    private Action? _clbk;
    private bool _accepted;

    public static void Create(Action? clbk) => GameWindow.Create<GDPRWindow>(nameof(GDPRWindow), p => p.Init(clbk));

    public virtual void Init(Action? clbk)
    {
        _toggle?.SetActive(false, false);
        _toggle?._onToggle.AddListener(OnToggle);
        _acceptBtn?.SetActive(false);
        _clbk = clbk;
    }

    public void OnTermsOfServiceClick() => WindowLinks.Open(_config.Value?.Global.TermsURL);

    public void OnPrivacyPolicyClick() => WindowLinks.Open(_config.Value?.Global.PrivacyURL);

    public void OnAcceptClick()
    {
        if (_accepted || _toggle is not { IsActive: true }) return;
        _accepted = true;
        RecordConsent();
        GameWindow.Close(this);
        _clbk?.Invoke();
    }

    private void OnToggle(bool ticked) => _acceptBtn?.SetActive(ticked);

    private static void RecordConsent()
    {
        using var transaction = DI.Get<IProfileManager>()?.CreateSaveTransaction();
        if (transaction is null)
        {
            App.Log.Error("GDPRWindow: no save transaction could be opened; the consent is not recorded.");
            return;
        }
        transaction.IsShowGDPR = true;
    }
}
