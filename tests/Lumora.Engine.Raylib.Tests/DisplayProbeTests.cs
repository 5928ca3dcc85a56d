namespace Lumora.Engine.Raylib.Tests;

public class DisplayProbeTests
{
    [Theory]
    [InlineData(null, "there is no display (DISPLAY is not set)")]
    [InlineData("", "there is no display (DISPLAY is not set)")]
    [InlineData(":4242", "there is no display (")]
    public void A_missing_or_silent_display_is_found_before_the_window_library_meets_it(string? display, string problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.StartsWith(problem, DisplayProbe.ProblemOfX11Display(display));
    }
}
