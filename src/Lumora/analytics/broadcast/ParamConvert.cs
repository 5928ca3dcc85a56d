using System.Text.Json.Nodes;
using Analytics.Events;
using Lumora;

namespace Analytics.Broadcast;

/// <summary>
/// The parameter forms of the typed destinations: the social network's typed values, the cloud platform's parameters
/// and the maker's JSON. A decimal amount (a store's price) goes as a number: the typed destinations take doubles,
/// the JSON keeps its exact digits.
/// </summary>
internal static class ParamConvert
{
    public static object? ToTyped(Param p) => p.ValueType switch
    {
        Param.EParamType.STRING => p.ValueString,
        Param.EParamType.LONG => p.ValueLong,
        Param.EParamType.DOUBLE => p.ValueDouble,
        Param.EParamType.INT => p.ValueInt,
        Param.EParamType.BOOL => p.ValueBool,
        Param.EParamType.FLOAT => p.ValueFloat,
        Param.EParamType.DATETIME => p.ValueDateTime.Ticks,
        Param.EParamType.DECIMAL => (double)p.ValueDecimal,
        _ => Unknown(p),
    };

    public static FirebaseParameter? ToFirebase(Param p) => p.ValueType switch
    {
        Param.EParamType.STRING => new FirebaseParameter(p.Key, p.ValueString),
        Param.EParamType.LONG => new FirebaseParameter(p.Key, p.ValueLong),
        Param.EParamType.DOUBLE => new FirebaseParameter(p.Key, p.ValueDouble),
        Param.EParamType.INT => new FirebaseParameter(p.Key, (long)p.ValueInt),
        Param.EParamType.BOOL => new FirebaseParameter(p.Key, p.ValueBool ? 1L : 0L),
        Param.EParamType.FLOAT => new FirebaseParameter(p.Key, (double)p.ValueFloat),
        Param.EParamType.DATETIME => new FirebaseParameter(p.Key, p.ValueDateTime.Ticks),
        Param.EParamType.DECIMAL => new FirebaseParameter(p.Key, (double)p.ValueDecimal),
        _ => Unknown(p) as FirebaseParameter,
    };

    public static JsonNode? ToTlJson(Param p) => p.ValueType switch
    {
        Param.EParamType.STRING => JsonValue.Create(p.ValueString),
        Param.EParamType.LONG => JsonValue.Create((double)p.ValueLong),
        Param.EParamType.DOUBLE => JsonValue.Create(p.ValueDouble),
        Param.EParamType.INT => JsonValue.Create((double)p.ValueInt),
        Param.EParamType.BOOL => JsonValue.Create(p.ValueBool),
        Param.EParamType.FLOAT => JsonValue.Create((double)p.ValueFloat),
        Param.EParamType.DATETIME => JsonValue.Create((double)p.ValueDateTime.Ticks),
        Param.EParamType.DECIMAL => JsonValue.Create(p.ValueDecimal),
        _ => Unknown(p) as JsonNode,
    };

    /// <summary>A map from key to value text; a later key replaces the earlier value.</summary>
    public static Dictionary<string, string> ToTexts(IEvent ev)
    {
        var map = new Dictionary<string, string>();
        foreach (var p in ev.Params) map[p.Key] = p.ValueString;
        return map;
    }

    private static object? Unknown(Param p)
    {
        Assert.Check(false, "TLAnalytics: unknown param type " + p.ValueType);
        return null;
    }
}
