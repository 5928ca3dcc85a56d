using Microsoft.Extensions.Configuration;

namespace Lumora.Servers.Hosting;

/// <summary>
/// The start of a server's process: a setting that cannot work, or a start that fails (a database that does not
/// answer, a port in use), is one line on the error output and exit code 1, never a stack trace and an abort.
/// </summary>
public static class StartUp
{
    /// <summary>A server's settings as every server reads them: appsettings.json beside it, then environment variables, then the command line.</summary>
    public static IConfiguration Configuration(string[] args) => new ConfigurationBuilder()
        .SetBasePath(AppContext.BaseDirectory)
        .AddJsonFile("appsettings.json", optional: true)
        .AddEnvironmentVariables()
        .AddCommandLine(args)
        .Build();

    /// <summary>Thrown for a setting that cannot work; its message names the setting.</summary>
    public sealed class BadSettingException(string message) : Exception(message);

    public static async Task<int> RunAsync(string server, Func<Task> run)
    {
        try
        {
            await run();
            return 0;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The message only: connection strings and keys are not in the messages of these exceptions.
            await Console.Error.WriteLineAsync($"{server}: cannot start: {Flat(e)}");
            return 1;
        }
    }

    /// <summary>Throws for the first problem named.</summary>
    public static void Check(params string?[] problems)
    {
        foreach (var problem in problems)
            if (problem is not null) throw new BadSettingException(problem);
    }

    private static string Flat(Exception e)
    {
        var text = e is BadSettingException ? e.Message : e.GetType().Name + ": " + e.Message;
        if (e is not BadSettingException && e.InnerException is { } inner && inner.Message != e.Message) text += " (" + inner.Message + ")";
        return text.ReplaceLineEndings(" ");
    }
}
