/*
 * Keeps the client's session count, event count, install flag and first session time in the
 * preference store. Constructing a Session raises the session count and records the first time if
 * no usable one is stored; the properties then read the store afresh on each call. Without a
 * runtime, reads fall back to defaults and writes do nothing.
 */
using System.Globalization;
using Lumora;
using Lumora.Engine;

namespace TLAnalyticsSpace;

public partial class TLAnalytics
{
    /// <summary>The client's counters of the installation, kept in the preferences under a prefix.</summary>
    public interface ISession
    {
        bool IsInstallEventSent { get; set; }

        int SessionNumber { get; }

        void IncSessionNumber();

        int EventsCount { get; }

        void IncEventsCount();

        /// <summary>The first session's time, in UTC.</summary>
        DateTime FirstSessionTime { get; }
    }

    /// <summary>The counters over the preference store; every write saves it. Making one counts a new session.</summary>
    public sealed class Session : ISession
    {
        private readonly string _profilePrefix;

        public Session(string profilePrefix)
        {
            _profilePrefix = profilePrefix;
            IncSessionNumber();
            var stored = Prefs?.GetString(Key("FIRST_SESSION"), "") ?? "";
            // An absent entry reads as "" and fails to parse, so the first run writes the time and
            // later runs keep it. Text that is no valid tick count is replaced too.
            if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
                Write(p => p.SetString(Key("FIRST_SESSION"), UtcNow.Ticks.ToString(CultureInfo.InvariantCulture)));
        }

        public bool IsInstallEventSent
        {
            get => (Prefs?.GetInt(Key("INSTALL")) ?? 0) != 0;
            set => Write(p => p.SetInt(Key("INSTALL"), value ? 1 : 0));
        }

        public int SessionNumber => Prefs?.GetInt(Key("SESSION_NUM")) ?? 0;

        public void IncSessionNumber() => Write(p => p.SetInt(Key("SESSION_NUM"), p.GetInt(Key("SESSION_NUM")) + 1));

        public int EventsCount => Prefs?.GetInt(Key("EVENT_INDEX")) ?? 0;

        public void IncEventsCount() => Write(p => p.SetInt(Key("EVENT_INDEX"), p.GetInt(Key("EVENT_INDEX")) + 1));

        public DateTime FirstSessionTime
        {
            get
            {
                var stored = Prefs?.GetString(Key("FIRST_SESSION"), "") ?? "";
                // The range is checked again because the DateTime constructor throws outside it.
                // With no usable entry the result is the current time, so it moves from call to
                // call.
                return long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) && ticks >= 0 && ticks <= DateTime.MaxValue.Ticks
                    ? new DateTime(ticks, DateTimeKind.Utc)
                    : UtcNow;
            }
        }

        /// <summary>
        /// Prefix and suffix are joined without a separator, so "tl_" gives "tl_SESSION_NUM".
        /// Changing a prefix starts the counters again from 0.
        /// </summary>
        private string Key(string suffix) => _profilePrefix + suffix;

        private static void Write(Action<PreferenceStore> change)
        {
            if (Prefs is not { } prefs) return;
            change(prefs);
            prefs.Save();
        }
    }

    private static PreferenceStore? Prefs => App.Runtime?.Preferences;

    /// <summary>
    /// Without a runtime the time is 1 January 1970.
    /// </summary>
    private static DateTime UtcNow => App.Runtime?.UtcClock.UtcNow ?? DateTime.UnixEpoch;
}
