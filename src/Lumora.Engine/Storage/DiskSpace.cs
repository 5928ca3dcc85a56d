namespace Lumora.Engine;

/// <summary>Tells the failure of a write on a full disk from the other failures, so a player can be told so.</summary>
public static class DiskSpace
{
    // The errno values .NET gives as the HResult of an IOException on Linux and macOS.
    private const int ENOSPC = 28;
    private const int EDQUOT_LINUX = 122;
    private const int EDQUOT_BSD = 69;

    // Win32 errors, wrapped in an HRESULT of the Win32 facility.
    private const int ERROR_HANDLE_DISK_FULL = 0x27;
    private const int ERROR_DISK_FULL = 0x70;
    private const int Win32Facility = unchecked((int)0x80070000);

    /// <summary>Whether <paramref name="failure"/> says the disk (or the user's quota on it) has no room left.</summary>
    public static bool IsFull(Exception failure)
    {
        if (failure is not IOException io) return false;
        var code = io.HResult;
        if (OperatingSystem.IsWindows())
            return (code & unchecked((int)0xFFFF0000)) == Win32Facility && (code & 0xFFFF) is ERROR_HANDLE_DISK_FULL or ERROR_DISK_FULL;
        return code == ENOSPC || code == (OperatingSystem.IsLinux() ? EDQUOT_LINUX : EDQUOT_BSD);
    }
}
