/*
 * Looks up bowl views and passes fish moods and plate pops on to the views built by Show(level).
 * The two handlers at the end, subscribed in Start, turn game events into moods.
 */
namespace Lumora;

public sealed partial class LevelView
{
    public IBowlView? GetView(IBowl? bowl) =>
        bowl is not null && _views.TryGetValue(bowl, out var view) ? view as IBowlView : null;

    public void StartAnim(eFishAnimate anim)
    {
        foreach (var view in BowlViews()) view.FishView?.SetState(anim, null);
    }

    /// <summary>The plates of the bowls whose effect is drawn anew each game pop, each after its own short wait.</summary>
    public void StartRandomBowlAnim()
    {
        var bet = DI.Get<IGameLevel>()?.Bet;
        foreach (var view in BowlViews())
            if (IsDynamic(view.Bowl.Effect)) view.Nameplate?.Animate(NAMEPLATE_POP_TIME, view, bet);
    }

    private static bool IsDynamic(IBowlEffect? effect) => effect?.ConfEffect is { Dynamic: true };

    private void OnChangeLevel() => StartAnim(eFishAnimate.IDLE);

    /// <summary>
    /// Only a ball of the level's own player that ends without a bowl upsets the fish; an
    /// opponent's miss changes nothing.
    /// </summary>
    private void OnBallDown(IPlayer player, IGameBall ball, IBowl? bowl)
    {
        if (bowl is null && ReferenceEquals(ball.Player, _gameLevel?.Player)) StartAnim(eFishAnimate.UPSET);
    }
}
