using Lumora;

namespace Analytics.Catchers;

/// <summary>Reports of the settings: a game mode switched, a personalisation chosen, the statistics opened.</summary>
public interface IAnalyticsSettingsCatcher
{
    event dOnGameModeChange OnGameModeChange;
    void SendGameModeChange(eGameModeProperty gameModeProperty, bool isEnable);
    event dOnPersonalizationChange OnPersonalizationChange;
    void SendPersonalizationChange(ePersonalizationProperty personalizationProperty, string item);
    event Action OnStatsView;
    void SendStatsView();
}

/// <summary>Raises each settings report to its subscribers, unchanged; keeps no state.</summary>
public class AnalyticsSettingsCatcher : SceneSingleton<AnalyticsSettingsCatcher>, IAnalyticsSettingsCatcher
{
    public static IAnalyticsSettingsCatcher? Inst => _inst;

    public event dOnGameModeChange? OnGameModeChange;
    public event dOnPersonalizationChange? OnPersonalizationChange;
    public event Action? OnStatsView;

    public void SendGameModeChange(eGameModeProperty gameModeProperty, bool isEnable) => OnGameModeChange?.Invoke(gameModeProperty, isEnable);
    public void SendPersonalizationChange(ePersonalizationProperty personalizationProperty, string item) => OnPersonalizationChange?.Invoke(personalizationProperty, item);
    public void SendStatsView() => OnStatsView?.Invoke();
}
