/*
 * Checks the texts DisplayProbe.ProblemOfX11Display returns for an X display that cannot be used:
 * one that is unset or empty, one that is named but does not answer, and one that answers without
 * GLX.
 */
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
        // Only the start is compared, so the case for ":4242" leaves the rest of its message open.
        Assert.StartsWith(problem, DisplayProbe.ProblemOfX11Display(display));
    }

    [Fact]
    public void A_display_without_OpenGL_is_found_before_the_window_library_meets_it()
    {
        if (!PrivateDisplay.Available) return;
        using var server = PrivateDisplay.Start("-extension GLX");
        Assert.Equal($"the X display '{server.Name}' offers no OpenGL (it has no GLX extension)", DisplayProbe.ProblemOfX11Display(server.Name));
    }
}
