namespace Lumora;

/// <summary>The kind of a net value; its low byte is the value's tag on the wire.</summary>
public enum eNetValueType
{
    INT = 0,
    UINT = 1,
    LONG = 2,
    ULONG = 3,
    FLOAT = 4,
    DOUBLE = 5,
    STRING = 6,
    BOOL = 7,
    BYTE = 8,
    NET_MESSAGE = 9,
    NET_ARRAY = 10,
    ENUM = 11,
    BYTE_ARRAY = 12,
}
