using System.Diagnostics;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>The game's own process, started as a player would start it, for what happens before its window opens.</summary>
public class ProgramTests
{
    private static (int Exit, string Output) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Lumora.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("DISPLAY");
        using var game = Process.Start(start)!;
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEnd();
        if (!game.WaitForExit(120_000)) game.Kill();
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

    [Fact]
    public void A_second_game_on_a_data_folder_in_use_says_so_in_one_line_and_exits_with_3()
    {
        var folder = Directory.CreateTempSubdirectory("lumora-inuse-").FullName;
        try
        {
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
}
