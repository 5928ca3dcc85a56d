using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Lumora;

// The plain holders. Numbers, the time included, are written as JSON strings in invariant decimal text,
// so a JSON number given to a number holder does not read.

/// <summary>A whole number, written as its decimal text.</summary>
public abstract class ObfusInteger<T>(T defVal) : ObfusVal<T>(defVal) where T : struct, IBinaryInteger<T>
{
    protected override JsonNode? Serialize(T val) => JsonValue.Create(val.ToString(null, CultureInfo.InvariantCulture));

    protected override bool Deserialize(JsonNode? json, out T val) =>
        T.TryParse(StringOf(json), NumberStyles.Integer, CultureInfo.InvariantCulture, out val);
}

/// <summary>A signed 32-bit value, written as its decimal text.</summary>
public sealed class ObfusInt(int defVal) : ObfusInteger<int>(defVal)
{
    public ObfusInt() : this(0) { }
}

/// <summary>An unsigned 32-bit value, written as its decimal text.</summary>
public sealed class ObfusUInt(uint defVal) : ObfusInteger<uint>(defVal)
{
    public ObfusUInt() : this(0) { }
}

/// <summary>A signed 64-bit value, written as its decimal text.</summary>
public sealed class ObfusLong(long defVal) : ObfusInteger<long>(defVal)
{
    public ObfusLong() : this(0) { }
}

/// <summary>A 32-bit float, written with at most seven significant digits.</summary>
public sealed class ObfusFloat(float defVal) : ObfusVal<float>(defVal)
{
    public ObfusFloat() : this(0f) { }

    protected override JsonNode? Serialize(float val) => JsonValue.Create(val.ToString("G7", CultureInfo.InvariantCulture));

    protected override bool Deserialize(JsonNode? json, out float val) => FloatText.TryParse(StringOf(json), out val);
}

/// <summary>A flag, written as a JSON boolean; only a JSON boolean reads.</summary>
public sealed class ObfusBool(bool defVal) : ObfusVal<bool>(defVal)
{
    public ObfusBool() : this(false) { }

    protected override JsonNode? Serialize(bool val) => JsonValue.Create(val);

    protected override bool Deserialize(JsonNode? json, out bool val)
    {
        var kind = json?.GetValueKind();
        val = kind == JsonValueKind.True;
        return kind is JsonValueKind.True or JsonValueKind.False;
    }
}

/// <summary>A text, written as a JSON string; only a JSON string reads.</summary>
public sealed class ObfusString(string defVal) : ObfusVal<string>(defVal)
{
    public ObfusString() : this("") { }

    protected override JsonNode? Serialize(string val) => JsonValue.Create(val);

    protected override bool Deserialize(JsonNode? json, out string val)
    {
        val = StringOf(json)!;
        return val is not null;
    }
}

/// <summary>A date and time, written as its tick count in decimal text; the time-zone kind is not kept.</summary>
public sealed class ObfusTime(DateTime defVal) : ObfusVal<DateTime>(defVal)
{
    public ObfusTime() : this(default) { }

    protected override JsonNode? Serialize(DateTime val) => JsonValue.Create(val.Ticks.ToString(CultureInfo.InvariantCulture));

    /// <summary>A tick count outside the date-time range does not read, so the record's own failure path handles it.</summary>
    protected override bool Deserialize(JsonNode? json, out DateTime val)
    {
        val = default;
        if (!long.TryParse(StringOf(json), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)) return false;
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks) return false;
        val = new DateTime(ticks);
        return true;
    }
}

/// <summary>A record with its own JSON form; a read makes a new record and always succeeds.</summary>
public sealed class ObfusSerializeObject<T> : ObfusVal<T> where T : ISerializeObject, new()
{
    public ObfusSerializeObject() : base(default!) { }

    public ObfusSerializeObject(T defVal) : base(defVal) { }

    protected override JsonNode? Serialize(T val) => val?.Serialize();

    protected override bool Deserialize(JsonNode? json, out T val)
    {
        val = new T();
        val.Deserialize(json);
        return true;
    }
}
