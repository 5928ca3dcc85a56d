namespace Lumora;

/// <summary>
/// The global effects of the current game, in the order they were added. The game-screen controller makes a fresh
/// one when the game scene starts, fills it with <see cref="Init"/> and empties it with <see cref="Done"/> between games.
/// </summary>
public sealed class GameEffects : IGameEffects
{
    private readonly List<IBowlEffect> _globalEffects = new();

    public IReadOnlyList<IBowlEffect> GlobalEffect => _globalEffects;

    /// <summary>
    /// Appends, in the configuration's order, every global effect allowed in <paramref name="gameType"/> that the
    /// effect registry knows and that is enabled, and starts it. The list is not emptied first.
    /// </summary>
    public void Init(eGameType gameType)
    {
        var effects = DI.Get<IConf>()?.Effects;
        if (effects is null) return;
        foreach (var conf in effects.Effects)
        {
            if (!conf.Global || !effects.EffectIsGameType(conf, gameType)) continue;
            var effect = LevelFactory.GetEffect(conf.Name);
            if (effect is null || !effect.Enable) continue;
            _globalEffects.Add(effect);
            effect.Init();
        }
    }

    public void Done()
    {
        foreach (var effect in _globalEffects) effect.Done();
        _globalEffects.Clear();
    }

    public void BallDown(IGameBall ball, IBowl? bowl)
    {
        foreach (var effect in _globalEffects) effect.Caught(bowl, ball);
    }
}
