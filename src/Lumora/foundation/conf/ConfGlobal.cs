using System.Globalization;
using Common.Conf.Table;

namespace Lumora;

/// <summary>The global settings of "global", copied into a map when built, and the rows of "tapjoy_internal".</summary>
public sealed class ConfGlobal : IConfGlobal
{
    private readonly Dictionary<string, string> _data = new(StringComparer.Ordinal);
    private readonly ITable<string> _tapjoyInternal;

    /// <summary>A key given twice in "global" throws.</summary>
    public ConfGlobal(ITableManager tableManager)
    {
        var global = tableManager["global"];
        _tapjoyInternal = tableManager["tapjoy_internal"].ByIndex<string>("key");
        foreach (var row in global) _data.Add(row["key"].Str, row["value"].Str);
    }

    public IConfGlobal IConfGlobal => this;

    public int FacebookConnectReward
    {
        get
        {
            if (int.TryParse(GetValue("fb_connect_reward"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var reward)) return reward;
            Assert.Check(false, "Can't parse config connect reward value.");
            return 0;
        }
    }

    public (float min, float max) LevelClearedStandard => (FloatOf("level_cleared_standard_min"), FloatOf("level_cleared_standard_max"));

    public (float min, float max) LevelClearedDecreased => (FloatOf("level_cleared_decreased_min"), FloatOf("level_cleared_decreased_max"));

    public string? PrivacyURL => GetValue("privacy_url");

    public string? TermsURL => GetValue("terms_url");

    public int LevelCount => int.Parse(GetValue("level_count")!, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public string? GetValue(string key)
    {
        if (_data.TryGetValue(key, out var value)) return value;
        Assert.Check(false, "Key not exists.");
        return null;
    }

    public string TapjoyInternalUrl => _tapjoyInternal["internal_url"]["value"].Str;

    public string TapjoyInternalPpk => _tapjoyInternal["ppk"]["value"].Str;

    /// <summary>A setting read as a finite float; a text that is none (or beyond the float range) is reported and reads 0.</summary>
    private float FloatOf(string key)
    {
        if (float.TryParse(GetValue(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)) return value;
        Assert.Check(false, "Can't parse config value " + key + ".");
        return 0f;
    }
}
