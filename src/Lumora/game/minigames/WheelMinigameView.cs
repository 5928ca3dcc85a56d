using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The wheel minigame's playfield: every bowl shows the credits a ball earns and gets a drawn fish; a catch bursts coins
/// over the bowl and makes its fish somersault or cheer, one fish at a time.
/// </summary>
public sealed class WheelMinigameView : MinigameView
{
    private readonly DIVar<IConf> _config = new();
    private readonly DIVar<IGameFxFactory> _fxFactory = new();
    private bool _isPlayingFishAnimation;

    public bool IsPlayingFishAnimation => _isPlayingFishAnimation;

    public static eFishType GetFishType(int number) => number switch
    {
        0 => eFishType.FINLEY,
        1 => eFishType.BUBBA,
        2 => eFishType.JACK,
        _ => eFishType.MOBY,
    };

    protected override void OnBowlCreate(IBowlView view)
    {
        view.Nameplate?.ShowCredit(_config.Value?.WheelMinigame.CreditsPerBall ?? 0, eNameplateSkin.STATIC);
        view.FishView?.SetFishType(GetFishType(MinigameRandom.Range(0, 3)));
    }

    protected override void OnCaught(IBowlView view)
    {
        if (view is Component bowl) _fxFactory.Value?.Play(eGameFx.COINS, bowl.Transform.Position);
        if (_isPlayingFishAnimation || view.FishView is not { } fish) return;
        _isPlayingFishAnimation = true;
        var mood = MinigameRandom.Range(0, 1) == 0 ? eFishAnimate.SALTO : eFishAnimate.HAPPY;
        fish.SetState(mood, () =>
        {
            _isPlayingFishAnimation = false;
            fish.SetState(eFishAnimate.IDLE, null);
        });
    }
}
