using System.Globalization;

namespace Lumora;

/// <summary>The cheers of the fish: a "Yeah" when one starts its somersault and its bowl's landing sound when it lands.</summary>
public sealed partial class GameSoundManager
{
    public const string YEAH = "Yeah_{0}";

    private readonly DIVar<IBowlsMediator> _bowlsMediator = new();
    private bool _fishSoundsInitialized;
    private readonly Dictionary<IFishView, IBowl> _bowls = new();

    /// <summary>The fish of the game's bowls are listened to from the first landing in a bowl to the end of the game.</summary>
    partial void OnFirstLanding()
    {
        if (_fishSoundsInitialized) return;
        if (_level.Value?.Level is { } level && _bowlsMediator.Value is { } mediator)
        {
            foreach (var bowl in level.Bowls)
            {
                if (mediator.GetView(bowl)?.FishView is not { } fish || _bowls.ContainsKey(fish)) continue;
                fish.OnStartAnim += OnFishStartAnim;
                fish.OnEndAnim += OnFishEndAnim;
                _bowls[fish] = bowl;
            }
        }
        _fishSoundsInitialized = true;
    }

    partial void OnGameOver()
    {
        _fishSoundsInitialized = false;
        foreach (var fish in _bowls.Keys)
        {
            fish.OnStartAnim -= OnFishStartAnim;
            fish.OnEndAnim -= OnFishEndAnim;
        }
        _bowls.Clear();
    }

    private void OnFishStartAnim(IFishView fish, eFishAnimate anim)
    {
        if (anim != eFishAnimate.SALTO) return;
        var cheer = 1 + (int)Math.Min(2f, GameLevelUtils.Random01() * 3f);
        Play(string.Format(CultureInfo.InvariantCulture, YEAH, cheer));
    }

    private void OnFishEndAnim(IFishView fish, eFishAnimate anim)
    {
        if (anim == eFishAnimate.SALTO && _bowls.TryGetValue(fish, out var bowl)) Play(LandingSound(bowl));
    }
}
