/*
 * Sends one event for each settings change or statistics view that the settings catcher announces.
 * OnInit attaches the three handlers and OnDestroy detaches them. The two change handlers
 * translate their enumeration value through a table and the base CaseText before calling Send, and
 * no state is kept between reports.
 */
using Analytics.Catchers;
using Analytics.Events;
using Lumora;

namespace Analytics.Workers;

/// <summary>Game modes, personalisation and the statistics view.</summary>
public sealed class WorkerSettings : Worker
{
    /// <summary>
    /// These texts go into the events as they stand. A new eGameModeProperty value needs an entry
    /// here, or CaseText reports it and the event carries "" as its mode.
    /// </summary>
    private static readonly Dictionary<eGameModeProperty, string> ModeTexts = new()
    {
        [eGameModeProperty.DEAL_THREE_CARDS] = "deal_three_cards",
        [eGameModeProperty.ENABLE_UNDO] = "enable_undo",
        [eGameModeProperty.LEFT_HANDED_MODE] = "left_handed_mode",
        [eGameModeProperty.VEGAS_SCORING] = "vegas_scoring",
        [eGameModeProperty.VEGAS_CUMULATIVE] = "vegas_cumulative",
    };

    private static readonly Dictionary<ePersonalizationProperty, string> PersonalizationTexts = new()
    {
        [ePersonalizationProperty.LANG] = "lang",
        [ePersonalizationProperty.FRONT] = "front",
        [ePersonalizationProperty.BACK] = "back",
        [ePersonalizationProperty.TABLE] = "table",
    };

    private readonly DIVar<IAnalyticsSettingsCatcher> _settings = new();

    public static string GameModePropertyToString(eGameModeProperty p) => CaseText(p, ModeTexts);

    public static string PersonalizationToString(ePersonalizationProperty p) => CaseText(p, PersonalizationTexts);

    protected override void OnInit()
    {
        // With no catcher available nothing is attached, and the worker simply stays silent.
        if (_settings.Value is not { } c) return;
        c.OnGameModeChange += OnGameModeChange;
        c.OnPersonalizationChange += OnPersonalizationChange;
        c.OnStatsView += OnStatsView;
    }

    protected override void OnDestroy()
    {
        if (_settings.Value is not { } c) return;
        c.OnGameModeChange -= OnGameModeChange;
        c.OnPersonalizationChange -= OnPersonalizationChange;
        c.OnStatsView -= OnStatsView;
    }

    /// <summary>
    /// The flag is sent as a number: switching a mode on gives status 1, switching it off gives 0.
    /// </summary>
    private void OnGameModeChange(eGameModeProperty property, bool isEnable) =>
        Send(new EventModesChanged { mode = GameModePropertyToString(property), status = isEnable ? 1 : 0 });

    private void OnPersonalizationChange(ePersonalizationProperty property, string item) =>
        Send(new EventPersonalization { pers_type = PersonalizationToString(property), pers_item = item });

    private void OnStatsView() => Send(new EventStatsView());
}
