namespace Lumora;

/// <summary>The service context of the minigame screen: it binds the screen's splash manager.</summary>
public sealed class MinigameDIContext : DIContext
{
    public SplashManager? _splashManager;

    protected override void OnBind()
    {
        Assert.Check(_splashManager is not null, "");
        if (_splashManager is not null) Bind<ISplashManager>(_splashManager);
    }
}
