/*
 * Turns one analytics event into a single line of JSON text. BuildEventLine gathers fields about
 * the installation, device and app plus the caller's value into a JSON object through
 * AddvalueToJson, and CompactJson writes that object out in the order the fields were added.
 * DeviceInfo supplies the phone or tablet field from the screen, while IPManager is a separate
 * address lookup that the line does not use. The writer escapes carriage returns and line feeds
 * inside strings, which the event files depend on because they store one event per line.
 */
using System.Globalization;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Lumora;

namespace TLAnalyticsSpace;

public partial class TLAnalytics
{
    /// <summary>The device's form factor, from its screen.</summary>
    public static class DeviceInfo
    {
        public enum eDeviceType
        {
            TABLET = 0,
            PHONE = 1,
        }

        /// <summary>The dots per inch when the platform does not know them.</summary>
        public const float DEFAULT_DPI = 96f;

        /// <summary>A tablet has sides less than twice apart (by integer division) and a diagonal above 6.5 inches.</summary>
        public static eDeviceType GetDeviceType(int width, int height, float dpi)
        {
            // Written as a negated comparison so that NaN is caught together with zero and
            // negative values.
            if (!(dpi > 0) || float.IsInfinity(dpi)) dpi = DEFAULT_DPI;
            var longer = Math.Max(width, height);
            var shorter = Math.Min(width, height);
            // Keeps the integer division below from dividing by zero when the screen reports no
            // size.
            if (shorter <= 0) return eDeviceType.PHONE;
            // The division drops the fraction: 1920 x 1080 gives 1 and can still be a tablet, 2400
            // x 1080 gives 2 and is a phone whatever its diagonal.
            var ratio = longer / shorter;
            // Pixels over dots per inch give inches: 2048 x 1536 at 264 dpi is about 9.7 inches, a
            // tablet; 1920 x 1080 at 480 dpi is about 4.6, a phone. With the default of 96 dpi the
            // latter comes to about 22.9 and counts as a tablet.
            var diagonal = Math.Sqrt(Math.Pow(width / dpi, 2) + Math.Pow(height / dpi, 2));
            return ratio < 2 && diagonal > 6.5 ? eDeviceType.TABLET : eDeviceType.PHONE;
        }
    }

    /// <summary>The device's addresses of one family.</summary>
    public static class IPManager
    {
        public enum ADDRESSFAM
        {
            IPv4 = 0,
            IPv6 = 1,
        }

        /// <summary>The last address of the family over every interface, "" when none; null for IPv6 without support.</summary>
        public static string? GetIP(ADDRESSFAM family)
        {
            if (family == ADDRESSFAM.IPv6 && !Socket.OSSupportsIPv6) return null;
            var wanted = family == ADDRESSFAM.IPv6 ? AddressFamily.InterNetworkV6 : AddressFamily.InterNetwork;
            var found = "";
            // The loop runs on after a match, so a later interface's address replaces an earlier
            // one.
            foreach (var address in AnalyticsPlatform.Device.InterfaceAddresses())
                if (address.AddressFamily == wanted) found = address.ToString();
            return found;
        }
    }

    /// <summary>The full event line: the installation's, device's and app's fields around the event, as compact JSON.</summary>
    private string BuildEventLine(string eventName, JsonObject? value)
    {
        var device = AnalyticsPlatform.Device;
        var line = new JsonObject();
        // Tick counts near 6.4E+17 are beyond what a double holds exactly, and the writer keeps 15
        // digits, so both times are rounded to 1000 ticks, a tenth of a millisecond.
        AddvalueToJson(line, "install_time", JsonValue.Create((double)InstallTime.Ticks));
        AddvalueToJson(line, "event_time", JsonValue.Create((double)UtcNow.Ticks));
        AddvalueToJson(line, "event_name", JsonValue.Create(eventName));
        // A JSON node can have only one parent, so a copy is attached and the caller's object
        // stays free for reuse. Without a value the key is left out, not written as null.
        if (value is not null) AddvalueToJson(line, "event_value", value.DeepClone());
        AddvalueToJson(line, "wifi", JsonValue.Create(device.IsLocalAreaNetwork));
        AddvalueToJson(line, "language", JsonValue.Create(device.SystemLanguage));
        AddvalueToJson(line, "appsflyer_id", JsonValue.Create(_userId));
        AddvalueToJson(line, "advertising_id", JsonValue.Create(_adId));
        AddvalueToJson(line, "device_type", JsonValue.Create(device.DeviceModel));
        var type = DeviceInfo.GetDeviceType(device.ScreenWidth, device.ScreenHeight, device.ScreenDpi);
        AddvalueToJson(line, "device_category", JsonValue.Create(type == DeviceInfo.eDeviceType.PHONE ? "phone" : "tablet"));
        AddvalueToJson(line, "platform", JsonValue.Create("android"));
        AddvalueToJson(line, "os_version", JsonValue.Create(device.OperatingSystem));
        AddvalueToJson(line, "app_version", JsonValue.Create(device.AppVersion));
        AddvalueToJson(line, "app_id", JsonValue.Create(_appId));
        AddvalueToJson(line, "bundle_id", JsonValue.Create(device.PackageIdentifier));
        AddvalueToJson(line, "app_name", JsonValue.Create(device.ProductName));
        return CompactJson.Write(line);
    }

    private static void AddvalueToJson(JsonObject json, string key, JsonNode? value)
    {
        // The first value of a key wins; assigning through the indexer alone would silently
        // replace it.
        if (json.ContainsKey(key))
        {
            Assert.Check(false, "TLAnalytics.AddvalueToJson: key already exist " + key);
            return;
        }
        json[key] = value;
    }

    /// <summary>
    /// JSON without white space, members in insertion order; numbers in the general format with at most 15
    /// significant digits ("6.38396640000001E+17" for a tick count, "3" for a count).
    /// </summary>
    public static class CompactJson
    {
        public static string Write(JsonNode? node)
        {
            var text = new StringBuilder();
            Append(text, node);
            return text.ToString();
        }

        private static void Append(StringBuilder text, JsonNode? node)
        {
            switch (node)
            {
                // JsonObject and JsonArray hold a JSON null as a null reference, so null members
                // and elements arrive here through the recursion.
                case null:
                    text.Append("null");
                    break;
                case JsonObject obj:
                    text.Append('{');
                    var first = true;
                    foreach (var (key, member) in obj)
                    {
                        if (!first) text.Append(',');
                        first = false;
                        AppendString(text, key);
                        text.Append(':');
                        Append(text, member);
                    }
                    text.Append('}');
                    break;
                case JsonArray array:
                    text.Append('[');
                    for (var i = 0; i < array.Count; i++)
                    {
                        if (i > 0) text.Append(',');
                        Append(text, array[i]);
                    }
                    text.Append(']');
                    break;
                case JsonValue value:
                    AppendValue(text, value);
                    break;
            }
        }

        private static void AppendValue(StringBuilder text, JsonValue value)
        {
            switch (value.GetValueKind())
            {
                case JsonValueKind.String: AppendString(text, value.GetValue<string>()); break;
                case JsonValueKind.True: text.Append("true"); break;
                case JsonValueKind.False: text.Append("false"); break;
                case JsonValueKind.Number: text.Append(Number(value)); break;
                default: text.Append("null"); break;
            }
        }

        private static string Number(JsonValue value)
        {
            // A value created from an int does not convert through TryGetValue, so its JSON text
            // is parsed instead: 3 becomes "3", then 3.0. Text that does not parse counts as 0.
            if (!value.TryGetValue<double>(out var d) && !double.TryParse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture, out d)) d = 0;
            // Fifteen digits hide binary noise, so 0.1 + 0.2 is written 0.3, but they also round
            // long integers: 12345678901234567 becomes 1.23456789012346E+16. JSON has no NaN or
            // infinity, so those become 0.
            return double.IsFinite(d) ? d.ToString("G15", CultureInfo.InvariantCulture) : "0";
        }

        private static void AppendString(StringBuilder text, string s)
        {
            text.Append('"');
            foreach (var c in s)
            {
                switch (c)
                {
                    case '"': text.Append("\\\""); break;
                    case '\\': text.Append("\\\\"); break;
                    case '\n': text.Append("\\n"); break;
                    case '\r': text.Append("\\r"); break;
                    case '\t': text.Append("\\t"); break;
                    default:
                        if (c < ' ') text.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                        else text.Append(c);
                        break;
                }
            }
            text.Append('"');
        }
    }
}
