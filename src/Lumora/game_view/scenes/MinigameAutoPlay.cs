using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Plays a minigame on the minigame screen for an automated run (launch options "--minigame NAME" and
/// "--tap-frames N,N,..."): starts it at once and taps on the given frames. A tap is the wheel's tap, or a click on
/// the pearl game's next closed shell; the platform game needs none.
/// </summary>
public sealed class MinigameAutoPlay : Component
{
    public eMinigame m_Minigame;
    public int[] m_TapFrames = [];

    private int _frame;

    public static void Attach(Runtime runtime, eMinigame minigame, int[] tapFrames)
    {
        void OnLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name != MinigameDebugScene.Name) return;
            runtime.Scenes.SceneLoaded -= OnLoaded;
            scene.CreateObject("MinigameAutoPlay").AddComponent(new MinigameAutoPlay { m_Minigame = minigame, m_TapFrames = tapFrames });
        }
        runtime.Scenes.SceneLoaded += OnLoaded;
    }

    protected override void Start()
    {
        var mediator = Runtime.FindObjectOfType<MinigameMediator>();
        switch (m_Minigame)
        {
            case eMinigame.WHEEL: mediator?.OnWheelMinigameClick(); break;
            case eMinigame.PEARLS: mediator?.OnPearlMinigameClick(); break;
            default: mediator?.OnPlatformMinigameClick(); break;
        }
    }

    protected override void Update()
    {
        _frame++;
        if (Array.IndexOf(m_TapFrames, _frame) < 0) return;
        if (DI.Get<IMinigameManager>() is not MinigameManager { Current: Component current }) return;
        if (current is WheelMinigame wheel) wheel.OnTap();
        else if (current is PearlMinigame pearl && pearl._shells.FirstOrDefault(s => !s.IsOpened) is { } shell) shell.OnClick();
    }
}
