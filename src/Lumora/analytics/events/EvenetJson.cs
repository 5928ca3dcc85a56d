using System.Text.Json.Nodes;
using Lumora;

namespace Analytics.Events;

/// <summary>The JSON object of an event's parameters (the name is not part of it).</summary>
public static class EvenetJson
{
    /// <summary>One member per parameter in order; a repeated key takes the later value and keeps its first place.</summary>
    public static JsonObject SerializeToJson(IEvent evenet)
    {
        var json = new JsonObject();
        foreach (var p in evenet.Params)
        {
            var value = ParamJson.ToJsonValue(p);
            if (value is not null) json[p.Key] = value;
        }
        return json;
    }
}

/// <summary>The JSON value of one parameter.</summary>
public static class ParamJson
{
    /// <summary>Null, after a report, for a type JSON has no value for; a decimal amount keeps its exact digits.</summary>
    public static JsonNode? ToJsonValue(Param param)
    {
        switch (param.ValueType)
        {
            case Param.EParamType.STRING:
            case Param.EParamType.DATETIME:
                return JsonValue.Create(param.ValueString);
            case Param.EParamType.INT: return JsonValue.Create(param.ValueInt);
            case Param.EParamType.FLOAT: return JsonValue.Create(param.ValueFloat);
            case Param.EParamType.LONG: return JsonValue.Create((double)param.ValueLong);
            case Param.EParamType.DOUBLE: return JsonValue.Create(param.ValueDouble);
            case Param.EParamType.BOOL: return JsonValue.Create(param.ValueBool);
            case Param.EParamType.DECIMAL: return JsonValue.Create(param.ValueDecimal);
            default:
                Assert.Check(false, "not found case label: " + param.ValueType);
                return null;
        }
    }
}
