namespace Lumora.Error;

/// <summary>The codes of fatal errors; the error scene shows the number.</summary>
public enum eErrorCode
{
    LOAD_DATA_ARCHIVE = 102,
    LOAD_INTERNAL_CONFIG = 103,
    NO_CONNECTION = 104,
    SAVE_LOAD_PROFILE = 105,
    LEADERBOARDS = 106,
}

/// <summary>A fatal error: its code, the message shown under it, and its own action.</summary>
public interface IError
{
    eErrorCode Code { get; }

    string Message { get; }

    void Exec();
}
