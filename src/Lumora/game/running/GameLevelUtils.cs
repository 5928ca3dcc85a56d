namespace Lumora;

/// <summary>The drawing of the effects that random bowls receive, with the weights the configuration gives per bet and bowl.</summary>
public static class GameLevelUtils
{
    /// <summary>One candidate effect with its weight for the bowl being filled.</summary>
    public sealed class ChanceRec(string name, float probability)
    {
        public string Name { get; } = name;
        public float Probability { get; set; } = probability;
    }

    /// <summary>The result of a draw that no candidate wins.</summary>
    private static readonly ChanceRec s_default = new("credit", 0f);

    private static readonly RunLocal<Func<float>?> s_random01Run = new();
    private static Func<float>? s_random01 { get => s_random01Run.Value; set => s_random01Run.Value = value; }

    /// <summary>
    /// Uniform numbers in [0, 1], both ends included. By default a generator seeded from the real-time clock at its
    /// first use; tests put a seeded one in its place.
    /// </summary>
    public static Func<float> Random01
    {
        get => s_random01 ??= ClockSeeded();
        set => s_random01 = value;
    }

    /// <summary>Puts a generator seeded with <paramref name="seed"/> in place of the clock's, so a run can be played again.</summary>
    public static void Seed(uint seed)
    {
        var random = new ZNSimpleRandom();
        random.SetSeed(seed, 0x3C11u);
        s_random01 = () => random.GetUint() / (float)uint.MaxValue;
    }

    /// <summary>Forgets the generator, so that a new run seeds its own.</summary>
    internal static void ResetRandom() => s_random01 = null;

    static GameLevelUtils() => StaticState.RegisterReset(ResetRandom);

    public static ChanceRec Default => s_default;

    public static void BuildThis(IEnumerable<IBowl> bowls, string effectName)
    {
        foreach (var bowl in bowls) Place(bowl, LevelFactory.GetEffect(effectName));
    }

    /// <summary>Draws per bowl from one table; an effect configured as unique leaves the table once drawn.</summary>
    public static void BuildRandom(IEnumerable<IBowl> bowls, IConfBet bet)
    {
        var table = BuildTable();
        foreach (var bowl in bowls)
        {
            FillChancheListRomBowl(bowl, table, bet);
            var drawn = Random(table, s_default);
            var effect = LevelFactory.GetEffect(drawn.Name);
            Place(bowl, effect);
            if (effect is not null && effect.ConfEffect.Unique) table.Remove(drawn);
        }
    }

    /// <summary>The configured effects that are both dynamic and enabled, in table order, each with weight 0.</summary>
    public static List<ChanceRec> BuildTable()
    {
        var table = new List<ChanceRec>();
        if (DI.Get<IConf>() is not { } conf) return table;
        foreach (var effect in conf.Effects.Effects)
            if (effect.Dynamic && effect.Enable) table.Add(new ChanceRec(effect.Name, 0f));
        return table;
    }

    public static void FillChancheListRomBowl(IBowl bowl, List<ChanceRec> table, IConfBet bet)
    {
        if (DI.Get<IConf>() is not { } conf) return;
        foreach (var candidate in table)
            candidate.Probability = conf.Effects.EffectProbability(bet, conf.Effects.GetEffect(candidate.Name), bowl.Index);
    }

    /// <summary>
    /// A weighted choice by random keys: each candidate draws u and keys it u^(sum / weight); the highest key wins.
    /// Candidates of weight 0 or below take no part (even a draw of exactly 1 must not let them through); with no
    /// candidate of positive weight the default wins.
    /// </summary>
    public static ChanceRec Random(IReadOnlyList<ChanceRec> candidates, ChanceRec @default)
    {
        var sum = 0f;
        foreach (var c in candidates)
            if (c.Probability > 0f) sum += c.Probability;
        var choice = @default;
        var best = 0.0;
        foreach (var c in candidates)
        {
            if (c.Probability <= 0f) continue;
            var key = Math.Pow(Random01(), sum / c.Probability);
            if (key <= best) continue;
            best = key;
            choice = c;
        }
        return choice;
    }

    private static void Place(IBowl bowl, IBowlEffect? effect)
    {
        bowl.Effect = effect;
        if (effect is IEffectValueBowl bound) bound.SetBowl(bowl);
    }

    private static Func<float> ClockSeeded()
    {
        var random = new ZNSimpleRandom();
        var ticks = (ulong)(Common.RealTimeSystem.RealTimeSystemSimple.Inst?.TimeUtc.Ticks ?? 0L);
        random.SetSeed((uint)ticks, (uint)(ticks >> 32));
        return () => random.GetUint() / (float)uint.MaxValue;
    }
}
