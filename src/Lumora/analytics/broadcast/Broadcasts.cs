using System.Text;
using System.Text.Json.Nodes;
using Analytics.Events;
using Lumora;
using Lumora.AmplitudeAnalytics;
using TLAnalyticsSpace;

namespace Analytics.Broadcast
{
    /// <summary>To the product-analytics SDK: the name and the value texts.</summary>
    public sealed class AmplitudeAnalyticsBroadcast : IBroadcastConcrete
    {
        public eBroadcast BroadcastType => eBroadcast.AMPLITUDE;

        public void Send(IEvent ev)
        {
            var map = new Dictionary<string, object>();
            foreach (var (key, text) in ParamConvert.ToTexts(ev)) map[key] = text;
            AmplitudeManager.Inst?.Amplitude.LogEvent(ev.EventName, map);
        }
    }
}

namespace Analytics.Broadcast.Console
{
    /// <summary>To the attribution SDK: the name and the value texts.</summary>
    public sealed class AppsflyerAnalyticsBroadcast : IBroadcastConcrete
    {
        public eBroadcast BroadcastType => eBroadcast.APPFLYER;

        public void Send(IEvent ev) => AnalyticsPlatform.AppsFlyer.SendEvent(ev.EventName, ParamConvert.ToTexts(ev));
    }

    /// <summary>To the social network's app events: the name, no value to sum and typed values.</summary>
    public sealed class FBAnalyticsBroadcast : IBroadcastConcrete
    {
        public eBroadcast BroadcastType => eBroadcast.FB;

        public void Send(IEvent ev)
        {
            var map = new Dictionary<string, object>();
            foreach (var p in ev.Params)
                if (ParamConvert.ToTyped(p) is { } value) map[p.Key] = value;
            AnalyticsPlatform.Facebook.LogAppEvent(ev.EventName, null, map);
        }
    }

    /// <summary>To the cloud platform's analytics: the parameters in order, repeated keys kept.</summary>
    public sealed class FirebaseAnalyticsBroadcast : IBroadcastConcrete
    {
        public eBroadcast BroadcastType => eBroadcast.FIREBASE;

        public void Send(IEvent ev)
        {
            var list = new List<FirebaseParameter>();
            foreach (var p in ev.Params)
                if (ParamConvert.ToFirebase(p) is { } value) list.Add(value);
            AnalyticsPlatform.Firebase.LogEvent(ev.EventName, list.ToArray());
        }
    }

    /// <summary>To the maker's own client, which writes the event line for its collector.</summary>
    public sealed class TlAnalyticsBroadcast : IBroadcastConcrete
    {
        public eBroadcast BroadcastType => eBroadcast.TL;

        public void Send(IEvent ev)
        {
            var json = new JsonObject();
            foreach (var p in ev.Params)
                if (ParamConvert.ToTlJson(p) is { } value) json[p.Key] = value;
            TLAnalytics.Inst.LogEvent(ev.EventName, json);
        }
    }

    /// <summary>To the log: the name, then each parameter on its own line.</summary>
    public sealed class ConsoleBroadcast : IBroadcastConcrete
    {
        public eBroadcast BroadcastType => eBroadcast.CONSOLE;

        public void Send(IEvent ev)
        {
            var text = new StringBuilder("EVENT: ").Append(ev.EventName).Append('\n');
            foreach (var p in ev.Params) text.Append(p.ToString()).Append('\n');
            App.Log.Info(text.ToString());
        }
    }
}
