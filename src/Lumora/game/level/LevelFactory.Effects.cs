using System.Text.Json.Nodes;

namespace Lumora;

public static partial class LevelFactory
{
    /// <summary>The fixed prize that random bowls hold in a player's first games and in every match.</summary>
    public const string EFFECT_STATIC_CREDIT = "static_credit";

    /// <summary>Effect name to the constructor of its class; one class may serve several names.</summary>
    private static readonly Dictionary<string, Func<string, IBowlEffect>> _effects = BuildEffects();

    private static Dictionary<string, Func<string, IBowlEffect>> BuildEffects() => new(StringComparer.Ordinal);

    /// <summary>
    /// A new effect of the class registered for <paramref name="name"/>, or null for an unknown name (the empty
    /// one included). A registered name without a configured row fails in the effect's constructor.
    /// </summary>
    public static IBowlEffect? GetEffect(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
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

    /// <summary>Puts a class under a name for the span of a test; disposing restores the table as it was.</summary>
    internal static IDisposable RegisterEffectForTest(string name, Func<string, IBowlEffect> make)
    {
        var had = _effects.TryGetValue(name, out var before);
        _effects[name] = make;
        return new Restore(() =>
        {
            if (had) _effects[name] = before!;
            else _effects.Remove(name);
        });
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
