using Lumora.Engine;

namespace Lumora;

/// <summary>Creates and runs one minigame at a time under its parent, and shows the credits won so far.</summary>
public sealed class MinigameManager : Component, IMinigameManager
{
    public AnimatedCounter? _counter;
    public Transform? _minigameParent;

    private IMinigame? _minigame;

    /// <summary>The running minigame, or null.</summary>
    public IMinigame? Current => _minigame;

    /// <summary>The counter starts from nothing won.</summary>
    protected override void Start() => SetCreditsValue(0);

    public void Play(eMinigame minigame, dMinigameCallback? clbk)
    {
        _minigame?.Stop();
        var parent = _minigameParent ?? Transform;
        IMinigame? created = null;
        sMinigamePrize? early = null;
        void OnPrize(sMinigamePrize prize)
        {
            // A minigame that cannot start reports while it is being created; that report is passed on once it is recorded.
            if (created is null)
            {
                early = prize;
                return;
            }
            clbk?.Invoke(created, prize);
            // The callback may already have started the next minigame; that one stays recorded.
            if (ReferenceEquals(_minigame, created)) _minigame = null;
        }
        created = minigame switch
        {
            eMinigame.PEARLS => PearlMinigame.Create(parent, OnPrize),
            eMinigame.WHEEL => WheelMinigame.Create(parent, OnPrize),
            eMinigame.PLATFORMS => PlatformMinigame.Create(parent, OnPrize),
            _ => _minigame,
        };
        _minigame = created;
        if (early is { } prize && created is not null) OnPrize(prize);
    }

    public void SetCreditsValue(int count)
    {
        if (_counter is not null) _counter.Value = count;
    }
}
