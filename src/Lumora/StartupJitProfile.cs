using System.Runtime;

namespace Lumora;

/// <summary>
/// The methods compiled during a start, recorded in the data folder, so that the next start compiles them on a
/// spare core ahead of their first call instead of on the main thread at it. A folder that cannot be written
/// only leaves the start compiling as it goes.
/// </summary>
internal static class StartupJitProfile
{
    private const string FileName = "startup.jitprofile";

    public static void Begin(string dataFolder)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
            ProfileOptimization.SetProfileRoot(dataFolder);
            ProfileOptimization.StartProfile(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
