using Lumora.Engine;

namespace Lumora;

/// <summary>A message shown in a bouncing alert (the minigame scenes' information splash).</summary>
public interface ISplashManager
{
    void Show(string message);
    void Hide();
}

/// <summary>Puts a message into the splash's text and raises its alert; both are set in the scene.</summary>
public sealed class SplashManager : Component, ISplashManager
{
    public UIText? _splashText;
    public IAlert? _splash;

    protected override void Awake()
    {
        Assert.Check(_splashText is not null, "");
        Assert.Check(_splash is not null, "");
    }

    public void Show(string message)
    {
        if (_splashText is not null) _splashText.Text = message;
        _splash?.Alarm();
    }

    public void Hide() => _splash?.Off();
}
