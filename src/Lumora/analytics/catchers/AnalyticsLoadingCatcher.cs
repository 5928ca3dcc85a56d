using Lumora;

namespace Analytics.Catchers;

/// <summary>Reports of the start-up: loading finished, a sign-in and its outcome.</summary>
public interface IAnalyticsLoadingCatcher
{
    event dOnEndLoad OnEndLoad;
    event dOnLogin OnLogin;
    void EndLoad();
    void Login(eLoginType type, bool isSuccess);
}

/// <summary>Raises each start-up report to its subscribers, unchanged; keeps no state.</summary>
public class AnalyticsLoadingCatcher : SceneSingleton<AnalyticsLoadingCatcher>, IAnalyticsLoadingCatcher
{
    public static IAnalyticsLoadingCatcher? Inst => _inst;

    public event dOnEndLoad? OnEndLoad;
    public event dOnLogin? OnLogin;

    public void EndLoad() => OnEndLoad?.Invoke();
    public void Login(eLoginType type, bool isSuccess) => OnLogin?.Invoke(type, isSuccess);
}
