namespace Lumora;

/// <summary>
/// What an effect counts across the balls of a game: one state in a solo game, and in a match one per player. The two
/// devices of a match see the two players' landings interleaved in different orders (each its own at once, the other's
/// a moment later), so a state both players' balls shared would be reached by different balls on the two devices, and
/// the two would settle the match differently; each player's own landings come in the same order on both.
/// </summary>
internal sealed class PlayerSides<T> where T : class, new()
{
    private readonly T _solo = new();
    private readonly Dictionary<IPlayer, T> _sides = new(ReferenceEqualityComparer.Instance);

    /// <summary>The state the ball counts in: its player's in a match, the one state otherwise.</summary>
    public T Of(IGameBall? ball)
    {
        if (ball?.Player is not { } player || EffectServices.Level is not { GameType: not eGameType.SOLO }) return _solo;
        if (!_sides.TryGetValue(player, out var side)) _sides[player] = side = new T();
        return side;
    }

    /// <summary>The state the screen shows: the own player's.</summary>
    public T Shown
    {
        get
        {
            if (EffectServices.Level is not { GameType: not eGameType.SOLO, Player: { } own }) return _solo;
            if (!_sides.TryGetValue(own, out var side)) _sides[own] = side = new T();
            return side;
        }
    }

    /// <summary>Every state back to its start, and the players' own forgotten.</summary>
    public void Clear(Action<T> clear)
    {
        clear(_solo);
        _sides.Clear();
    }
}

/// <summary>A value that in a match depends on whose ball it is (<see cref="PlayerSides{T}"/>).</summary>
internal interface IEffectValueOfBall
{
    /// <summary>What the effect's value is for <paramref name="ball"/>.</summary>
    float ValueOf(IGameBall? ball);
}
