using System.Text.Json.Nodes;

namespace Lumora;

public static partial class LevelFactory
{
    public const string EFFECT_LINE_MEGA = "line_mega";
    public const string EFFECT_LINE_MAJOR = "line_major";
    public const string EFFECT_LINE_GRAND = "line_grand";
    public const string EFFECT_LINE_MINOR = "line_minor";
    public const string EFFECT_GRONDLE_WIN = "grondle_win";
    public const string EFFECT_STREAK_BALL = "streakball";

    /// <summary>The fixed prize that random bowls hold in a player's first games and in every match.</summary>
    public const string EFFECT_STATIC_CREDIT = "static_credit";

    /// <summary>Effect name to the constructor of its class; one class may serve several names.</summary>
    private static readonly Dictionary<string, Func<string, IBowlEffect>> _effects = BuildEffects();

    private static Dictionary<string, Func<string, IBowlEffect>> BuildEffects() => new(StringComparer.Ordinal)
    {
        [EFFECT_GRONDLE_WIN] = name => new BowlEffectJackpot(name),
        ["big_win"] = name => new BowlEffectJackpot(name),
        ["multiball"] = name => new BowlEffectMultiball(name),
        ["extraball"] = name => new BowlEffectExtraball(name),
        [EFFECT_STATIC_CREDIT] = name => new BowlEffectStaticCredit(name),
        ["credit"] = name => new BowlEffectCredit(name),
        ["none"] = name => new BowlEffectEmpty(name),
        ["random"] = name => new BowlEffectRandom(name),
        ["hit"] = name => new EffectHit(name),
        ["level_up"] = name => new EffectLevelUp(name),
        [EFFECT_LINE_MEGA] = name => new EffectComboBase(name),
        [EFFECT_LINE_MAJOR] = name => new EffectComboBase(name),
        [EFFECT_LINE_GRAND] = name => new EffectComboBase(name),
        [EFFECT_LINE_MINOR] = name => new EffectComboBase(name),
        [EFFECT_STREAK_BALL] = name => new EffectStreakBall(name),
        ["madness"] = name => new EffectComboMadness(name),
        ["bail_out"] = name => new EffectBailOut(name),
    };

    /// <summary>
    /// A new effect of the class registered for <paramref name="name"/>, or null for an unknown name (the empty
    /// one included). A registered name without a configured row fails in the effect's constructor.
    /// </summary>
    public static IBowlEffect? GetEffect(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (s_testEffects.Value.TryGetValue(name, out var test)) return test(name);
        return _effects.TryGetValue(name, out var make) ? make(name) : null;
    }

    /// <summary>The effect that an effect object names, read from that object; null without a "name" or for an unknown one.</summary>
    public static IBowlEffect? GetEffect(JsonObject? json)
    {
        if (json is null || !json.TryGetPropertyValue("name", out var nameJson)) return null;
        var name = LevelJson.Text(nameJson) ?? throw new InvalidDataException("An effect's \"name\" is not a text");
        var effect = GetEffect(name);
        effect?.Deserialize(json);
        return effect;
    }

    /// <summary>Puts a class under a name for the span of a test, in its run only; disposing restores it as it was.</summary>
    internal static IDisposable RegisterEffectForTest(string name, Func<string, IBowlEffect> make)
    {
        var effects = s_testEffects.Value;
        var had = effects.TryGetValue(name, out var before);
        effects[name] = make;
        return new Restore(() =>
        {
            if (had) effects[name] = before!;
            else effects.Remove(name);
        });
    }

    // A test's classes hold for its own run only: the table above is shared by every run in the process.
    private static readonly RunLocal<Dictionary<string, Func<string, IBowlEffect>>> s_testEffects = new(static () => new(StringComparer.Ordinal));

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
