namespace ConnectionLevel;

/// <summary>How an answer reads: the first three are the answer's first byte, the last two the client's verdicts.</summary>
public enum eResultType
{
    SUCCESS = 0,
    ERROR_INVALID_TOKEN = 1,
    REPEAT = 2,
    UNKNOWN = 3,
    FIRST_BYTE = 4,
}
