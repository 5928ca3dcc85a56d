/*
 * Runs the built Lumora.dll as a child process and checks the exit code and printed text when
 * start-up stops early: 1 when no usable display is found, 2 when the data folder cannot be used,
 * 3 when another process holds it. The tests go through RunGame or RunGameIn, which both end in
 * RunGameWith, where the process is started and its output collected. Each test works in a
 * temporary folder of its own and deletes it in a finally block, so a failed assertion leaves
 * nothing behind.
 */
using System.Diagnostics;
using Lumora.Engine;
using Lumora.Engine.Raylib.Tests;

namespace Lumora.Tests;

/// <summary>The game's own process, started as a player would start it, for what happens before its window opens.</summary>
public class ProgramTests
{
    /// <summary>
    /// A null data home leaves XDG_DATA_HOME as inherited from the test process, so callers of this
    /// overload pass "--data" to keep the game away from the user's own folder.
    /// </summary>
    private static (int Exit, string Output) RunGame(params string[] args) => RunGameIn(null, args);

    /// <summary>The game with its default data folder under <paramref name="dataHome"/> when given.</summary>
    private static (int Exit, string Output) RunGameIn(string? dataHome, params string[] args) =>
        RunGameWith(dataHome is null ? [] : [("XDG_DATA_HOME", dataHome)], args);

    /// <summary>The game with those variables set in its environment, on no display unless one of them names it.</summary>
    private static (int Exit, string Output) RunGameWith((string Name, string Value)[] environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lumora.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // The inherited display is removed before the caller's variables are applied; in the
        // reverse order a DISPLAY passed by a test would be wiped out again.
        start.Environment.Remove("DISPLAY");
        foreach (var (name, value) in environment) start.Environment[name] = value;
        using var game = Process.Start(start)!;
        // Stderr is drained in the background while stdout is read to its end. Reading them one
        // after the other could hang both processes once the child fills the pipe nobody is
        // reading.
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEnd();
        if (!game.WaitForExit(120_000)) game.Kill();
        // Stdout comes first and stderr after it, whatever order the lines were written in. A test
        // that compares the whole text therefore also proves that neither stream carried anything
        // else.
        return (game.ExitCode, stdout + stderr.GetAwaiter().GetResult());
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_1_instead_of_crashing()
    {
        var folder = Directory.CreateTempSubdirectory("lumora-nodisplay-").FullName;
        try
        {
            var (exit, output) = RunGame("--frames", "1", "--data", folder);
            Xunit.Assert.Equal(1, exit);
            Xunit.Assert.Contains("WindowHost: the window could not be opened: there is no display (DISPLAY is not set).", output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("-extension GLX", null, "offers no OpenGL (it has no GLX extension)")]
    // The window library asks for OpenGL 3.3; a driver held to 2.1 refuses that context, and the library then reads
    // the window it never made.
    [InlineData("", "2.1", "offers no OpenGL 3.3 (its driver refused the context the window needs: GLXBadFBConfig)")]
    public void A_display_without_the_OpenGL_the_window_needs_is_told_and_exits_with_1_instead_of_crashing(string serverOptions, string? glVersion, string problem)
    {
        // Where no private display can be started the test returns here and is reported as passed,
        // not as skipped.
        if (!PrivateDisplay.Available) return;
        var folder = Directory.CreateTempSubdirectory("lumora-nogl-").FullName;
        using var server = PrivateDisplay.Start(serverOptions);
        try
        {
            (string, string)[] environment = glVersion is null
                ? [("DISPLAY", server.Name), ("LIBGL_ALWAYS_SOFTWARE", "1")]
                : [("DISPLAY", server.Name), ("LIBGL_ALWAYS_SOFTWARE", "1"), ("MESA_GL_VERSION_OVERRIDE", glVersion)];
            // Software rendering keeps the outcome independent of the machine's graphics driver.
            // The version override is added only for the row that gives one, since the GLX row
            // must fail before any version matters.
            var (exit, output) = RunGameWith(environment, "--frames", "1", "--data", folder);
            Xunit.Assert.Equal(1, exit);
            Xunit.Assert.Contains($"WindowHost: the window could not be opened: the X display '{server.Name}' {problem}.", output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_in_one_line_and_exits_with_3()
    {
        var folder = Directory.CreateTempSubdirectory("lumora-inuse-").FullName;
        try
        {
            // The test process itself holds the lock while the child runs, so the clash is between
            // two real processes. The lock is released before the finally block deletes the
            // folder.
            using (DataFolderLock.TryAcquire(folder))
            {
                var (exit, output) = RunGame("--frames", "1", "--data", folder);
                Xunit.Assert.Equal(3, exit);
                Xunit.Assert.Equal($"Lumora: the data folder '{folder}' is in use by another Lumora.", output.Trim());
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_used_is_told_apart_from_one_in_use_and_exits_with_2()
    {
        var root = Directory.CreateTempSubdirectory("lumora-badfolder-").FullName;
        try
        {
            // The default folder's parent is a file, so the folder can never be made.
            var home = Path.Combine(root, "home");
            File.WriteAllText(home, "");
            // No "--data" here: the game has to derive its default folder, home/Lumora, from
            // XDG_DATA_HOME.
            var (exit, output) = RunGameIn(home, "--frames", "1");
            Xunit.Assert.Equal(2, exit);
            // Only the start is compared, up to the opening bracket, which leaves the reason
            // inside the brackets unpinned.
            Xunit.Assert.StartsWith($"Lumora: the data folder '{home}/Lumora' is not a folder the game can write to (", output.Trim());

            // A folder stands where the lock file goes.
            var data = Path.Combine(root, "data");
            Directory.CreateDirectory(Path.Combine(data, DataFolderLock.FileName));
            (exit, output) = RunGame("--frames", "1", "--data", data);
            // The code must be 2 and not 3: a folder in the lock file's place must not be mistaken
            // for another running game.
            Xunit.Assert.Equal(2, exit);
            Xunit.Assert.Equal($"Lumora: the data folder '{data}' cannot be used: '{data}/instance.lock' is a folder, not its lock file", output.Trim());
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
