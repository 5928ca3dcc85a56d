namespace Lumora.Error;

/// <summary>The data archive, or a level file read from it, cannot be used.</summary>
public sealed class ErrorLoadDataAchive : IError
{
    public eErrorCode Code => eErrorCode.LOAD_DATA_ARCHIVE;
    public string Message => "";
    public void Exec() { }
}

/// <summary>"conf.json" is missing from the archive, or there is no level to play.</summary>
public sealed class ErrorLoadInternalConfig : IError
{
    public eErrorCode Code => eErrorCode.LOAD_INTERNAL_CONFIG;
    public string Message => "";
    public void Exec() { }
}

/// <summary>A request failed and its caller handles no error itself.</summary>
public sealed class ErrorNoConnection : IError
{
    public eErrorCode Code => eErrorCode.NO_CONNECTION;
    public string Message => "Connectin error";
    public void Exec() { }
}

/// <summary>The profile save file cannot be read or written.</summary>
public sealed class ErrorSaveLoadProfile : IError
{
    /// <summary>What the player reads when the save could not be written for want of room on the disk.</summary>
    public const string DISK_FULL_MESSAGE = "The disk is full: the game cannot be saved. Free some space, then reload.";

    /// <summary>A save file that cannot be read or written, with no text of its own.</summary>
    public ErrorSaveLoadProfile() : this("") { }

    /// <param name="message">Shown under the code, for a cause the player can mend.</param>
    public ErrorSaveLoadProfile(string message) => Message = message;

    public eErrorCode Code => eErrorCode.SAVE_LOAD_PROFILE;
    public string Message { get; }
    public void Exec() { }
}

/// <summary>A leaderboard failure with its own text.</summary>
public sealed class ErrorLeaderboards : IError
{
    public ErrorLeaderboards(string message) => Message = message;
    public eErrorCode Code => eErrorCode.LEADERBOARDS;
    public string Message { get; }
    public void Exec() { }
}
