/*
 * Pins what LaunchOptions.Parse accepts and refuses: a good command line comes back as an options
 * object with a null error, a bad one as null with a non-empty error text. Accepted forms are
 * checked property by property, including the options that choose the scene by themselves. Refused
 * forms are rows of a single theory, so a new rule needs only a new row there. The tests share no
 * state and can run in any order.
 */
namespace Lumora.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void All_options_are_read()
    {
        // The flags without a value stand between options that take one, so this also checks that
        // a flag does not swallow the argument after it.
        var o = LaunchOptions.Parse(new[] { "--frames", "120", "--fixed-step", "--screenshot", "out/a.png", "--data", "/tmp/d", "--log", "--raise-error", "105", "--size", "1280x720", "--fade-in", "2.5", "--seed", "7" }, out var error)!;
        Xunit.Assert.Null(error);
        Xunit.Assert.Equal(120, o.Frames);
        Xunit.Assert.True(o.FixedStep);
        Xunit.Assert.Equal("out/a.png", o.Screenshot);
        Xunit.Assert.Equal("/tmp/d", o.DataFolder);
        Xunit.Assert.True(o.Log);
        Xunit.Assert.Equal(105, o.RaiseError);
        Xunit.Assert.Equal((1280, 720), o.Size);
        Xunit.Assert.Equal(2.5f, o.FadeIn);
        Xunit.Assert.Equal(7u, o.Seed);
    }

    [Fact]
    public void A_scene_to_start_in_is_read()
    {
        Xunit.Assert.Equal("UiDemo", LaunchOptions.Parse(new[] { "--scene", "UiDemo" }, out _)!.Scene);
        Xunit.Assert.Null(LaunchOptions.Parse(Array.Empty<string>(), out _)!.Scene);
        Xunit.Assert.Equal("EndLevelWindow", LaunchOptions.Parse(new[] { "--window", "EndLevelWindow" }, out _)!.Window);
    }

    [Fact]
    public void The_designers_build_takes_the_level_service_address_or_the_local_one()
    {
        // With nothing after it, the option falls back to the local address; in the next call the
        // address is consumed as its value and "--guest" is still read as a separate option.
        Xunit.Assert.Equal("http://127.0.0.1:7311", LaunchOptions.Parse(new[] { "--designer" }, out _)!.DesignerService);
        Xunit.Assert.Equal("http://10.0.0.5:8000", LaunchOptions.Parse(new[] { "--designer", "http://10.0.0.5:8000", "--guest" }, out _)!.DesignerService);
        Xunit.Assert.Null(LaunchOptions.Parse(Array.Empty<string>(), out _)!.DesignerService);
        var show = LaunchOptions.Parse(new[] { "--editor-show", "clone" }, out _)!;
        // No "--scene" is passed here: "--editor-show" sets the scene to "Editor" itself, as
        // "--minigame" does with "MinigameDebug".
        Xunit.Assert.Equal(("clone", "Editor"), (show.EditorShow, show.Scene));
    }

    [Fact]
    public void A_minigame_to_play_starts_on_the_minigame_screen_with_its_tap_frames()
    {
        var o = LaunchOptions.Parse(new[] { "--minigame", "PEARLS", "--tap-frames", "90,120,150" }, out var error)!;
        Xunit.Assert.Null(error);
        Xunit.Assert.Equal((eMinigame.PEARLS, "MinigameDebug"), (o.Minigame, o.Scene));
        Xunit.Assert.Equal([90, 120, 150], o.TapFrames);
    }

    /// <summary>
    /// Some rows mark exact limits: 4294967296 is one more than a uint holds, while 601 and 0 fall
    /// outside the fade-in range. "1,5" must fail whatever the machine's decimal separator, and
    /// minigame "1" must fail although a plain enum parse would take a number.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot")]
    [InlineData("--data", "--fixed-step")]
    [InlineData("--bogus")]
    [InlineData("--scene")]
    [InlineData("--scene", "--log")]
    [InlineData("--raise-error", "101")]
    [InlineData("--raise-error")]
    [InlineData("--size", "1280")]
    [InlineData("--size", "1280x-720")]
    [InlineData("--size", "20x20")]
    [InlineData("--size", "1280x720x2")]
    [InlineData("--fade-in")]
    [InlineData("--fade-in", "0")]
    [InlineData("--fade-in", "601")]
    [InlineData("--fade-in", "1,5")]
    [InlineData("--window")]
    [InlineData("--window", "NoSuchWindow")]
    [InlineData("--scene", "Nope")]
    [InlineData("--minigame", "wheel")]
    [InlineData("--minigame", "1")]
    [InlineData("--minigame")]
    [InlineData("--targets")]
    [InlineData("--seed")]
    [InlineData("--seed", "-1")]
    [InlineData("--seed", "4294967296")]
    [InlineData("--tap-frames", "10,0")]
    [InlineData("--tap-frames", "10,-5")]
    [InlineData("--tap-frames", "ten")]
    [InlineData("--data", "/dev/null")]
    [InlineData("--data", "/dev/null/saves")]
    [InlineData("--designer", "ftp://127.0.0.1:7311")]
    [InlineData("--designer", "levels")]
    [InlineData("--editor-show")]
    [InlineData("--editor-show", "everything")]
    public void Invalid_options_are_refused_with_a_reason(params string[] args)
    {
        Xunit.Assert.Null(LaunchOptions.Parse(args, out var error));
        Xunit.Assert.False(string.IsNullOrEmpty(error));
    }
}
