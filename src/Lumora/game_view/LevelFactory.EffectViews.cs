namespace Lumora;

public static partial class LevelFactory
{
    /// <summary>
    /// Effect name to the maker of its view. A bowl or effect without a name looks up "-", which has no entry, so it
    /// gets no view; the effect views fill the table as they are built.
    /// </summary>
    private static readonly Dictionary<string, Func<IBowlEffectView>> _effectViews = new(StringComparer.Ordinal);

    /// <summary>A new view for the effect of <paramref name="bowl"/>, or null when the table has none for its name.</summary>
    public static IBowlEffectView? GetEffectView(IBowl? bowl) => GetEffectView(bowl?.Effect);

    /// <summary>A new view for <paramref name="effect"/>, or null when the table has none for its name.</summary>
    public static IBowlEffectView? GetEffectView(IBowlEffect? effect) =>
        _effectViews.TryGetValue(effect?.Name ?? "-", out var make) ? make() : null;

    /// <summary>Puts a view maker under a name for the span of a test; disposing restores the table as it was.</summary>
    internal static IDisposable RegisterEffectViewForTest(string name, Func<IBowlEffectView> make)
    {
        var had = _effectViews.TryGetValue(name, out var before);
        _effectViews[name] = make;
        return new Restore(() =>
        {
            if (had) _effectViews[name] = before!;
            else _effectViews.Remove(name);
        });
    }
}
