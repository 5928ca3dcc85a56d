/*
 * Checks the blinking of three HUD alerts by sampling alpha at fixed times after Alarm. Alert
 * blinks and fades out, SplashAlert flashes once, and AlertCicle pulses until Off. Each test
 * builds its object on a HudFixture canvas and moves time with f.Run. Off is expected to hide the
 * object and leave alpha where it stood.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class AlertsTests
{
    [Fact]
    public void A_red_alert_blinks_up_to_half_up_again_and_out_in_07_s_of_real_time()
    {
        using var f = new HudFixture();
        var image = f.Canvas().CreateChild("alert").AddComponent(new UIImage());
        var alert = image.GameObject.AddComponent<Alert>();
        // With game time stopped, the alert can only advance on real time.
        f.Game.Runtime.Time.TimeScale = 0f;
        alert.Alarm();
        var alphas = new List<float>();
        for (var i = 0; i < 7; i++)
        {
            f.Run(0.1f);
            alphas.Add(MathF.Round(image.Alpha, 2));
        }
        // Three steps of 0.1 s (up, half, up) are followed by a fade of 0.4 s, which loses 0.25
        // per reading.
        Xunit.Assert.Equal([1f, 0.5f, 1f, 0.75f, 0.5f, 0.25f, 0f], alphas);
    }

    [Fact]
    public void A_splash_flashes_once_however_often_alarmed_and_a_new_alarm_after_off_flashes_again()
    {
        using var f = new HudFixture();
        var obj = f.Canvas().CreateChild("splash");
        var text = obj.CreateChild("text").AddComponent(new UIText { Text = "GAME_WAIT_OTHER_PLAERS" });
        var splash = obj.AddComponent<SplashAlert>();
        splash.Alarm();
        splash.Alarm();
        f.Run(0.05f);
        Xunit.Assert.Equal(0.75f, text.Alpha, 2);
        splash.Off();
        var kept = text.Alpha;
        f.Run(0.3f);
        Xunit.Assert.Equal((false, kept), (obj.ActiveSelf, text.Alpha));
        // Show only makes the splash visible; alpha stays as Off left it, and it takes a new Alarm
        // to jump to 0.5.
        splash.Show();
        f.Run(0.3f);
        Xunit.Assert.Equal((true, kept), (obj.ActiveSelf, text.Alpha));
        splash.Alarm();
        Xunit.Assert.Equal(0.5f, text.Alpha, 2);
    }

    [Fact]
    public void A_blue_alert_pulses_between_half_and_full_until_off_stops_it_where_it_stands()
    {
        using var f = new HudFixture();
        var image = f.Canvas().CreateChild("cicle").AddComponent(new UIImage());
        var alert = image.GameObject.AddComponent<AlertCicle>();
        alert.Alarm();
        var alphas = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            f.Run(0.4f);
            alphas.Add(MathF.Round(image.Alpha, 2));
        }
        // Each chained tween starts on the frame after the last one ends, so the readings may lag a frame.
        float[] expected = [0.75f, 1f, 0.75f, 0.5f, 0.75f, 1f, 0.75f, 0.5f];
        Xunit.Assert.All(expected.Zip(alphas), p => Xunit.Assert.InRange(p.Second, p.First - 0.03f, p.First + 0.03f));
        f.Run(0.2f);
        alert.Off();
        var stopped = image.Alpha;
        f.Run(0.5f);
        Xunit.Assert.Equal((false, stopped), (image.GameObject.ActiveSelf, image.Alpha));
        // The pulse needs 0.8 s for each half. At 3.2 s it is back at 0.5, and 0.2 s more gives
        // 0.5 + 0.5 * 0.2 / 0.8 = 0.625; the range allows for frame lag.
        Xunit.Assert.InRange(stopped, 0.6f, 0.66f);
    }
}
