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

    [Fact]
    public void A_display_without_OpenGL_is_found_before_the_window_library_meets_it()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/Xvfb")) return;
        // The server picks a free display and names it on its standard output once it accepts connections.
        var start = new System.Diagnostics.ProcessStartInfo("/usr/bin/Xvfb", "-displayfd 1 -extension GLX -screen 0 64x64x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var server = System.Diagnostics.Process.Start(start)!;
        try
        {
            var display = ":" + server.StandardOutput.ReadLine();
            Assert.Equal($"the X display '{display}' offers no OpenGL (it has no GLX extension)", DisplayProbe.ProblemOfX11Display(display));
        }
        finally
        {
            server.Kill();
            server.WaitForExit();
        }
    }
}
