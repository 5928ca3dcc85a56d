namespace Lumora.Tests;

public sealed class RecordingSdksTests
{
    /// <summary>Sends the events "e0" … "e299" to one stand-in and gives the names it still holds.</summary>
    private static List<string> SendAndRead(string sdk)
    {
        // The names carry their send order, so a gap, a swap or a wrong end of the list shows up
        // in the comparison.
        var names = Enumerable.Range(0, 300).Select(i => "e" + i).ToList();
        switch (sdk)
        {
            case "amplitude":
                var amplitude = new RecordingAmplitudeSdk();
                foreach (var n in names)
                {
                    amplitude.LogEvent(n, new Dictionary<string, object>());
                    amplitude.LogRevenue(n, 1, 0.99);
                }
                // Revenues are held in a list of their own, which must drop its oldest entries in
                // step with the events.
                Xunit.Assert.Equal(amplitude.Events.Select(e => e.Name), amplitude.Revenues.Select(r => r.ProductId));
                return amplitude.Events.Select(e => e.Name).ToList();
            case "attribution":
                var appsFlyer = new RecordingAppsFlyerSdk();
                foreach (var n in names) appsFlyer.SendEvent(n, new Dictionary<string, string>());
                return appsFlyer.Events.Select(e => e.Name).ToList();
            case "social":
                var facebook = new RecordingFacebookAppEvents();
                foreach (var n in names) facebook.LogAppEvent(n, null, new Dictionary<string, object>());
                return facebook.Events.Select(e => e.Name).ToList();
            default:
                var firebase = new RecordingFirebaseAnalytics();
                foreach (var n in names) firebase.LogEvent(n, []);
                return firebase.Events.Select(e => e.Name).ToList();
        }
    }

    [Theory]
    [InlineData("amplitude")]
    [InlineData("attribution")]
    [InlineData("social")]
    [InlineData("cloud")]
    public void A_recording_analytics_stand_in_keeps_only_the_latest_256_events_oldest_first(string sdk)
    {
        var kept = SendAndRead(sdk);
        // Of e0 to e299, the first 300 - 256 = 44 are dropped, which leaves e44 to e299.
        Xunit.Assert.Equal(Enumerable.Range(44, 256).Select(i => "e" + i), kept);
    }
}
