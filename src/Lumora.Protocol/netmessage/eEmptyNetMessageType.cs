namespace Lumora;

/// <summary>Key type of untyped messages: those read from bytes before the receiver picks their key enumeration.</summary>
public enum eEmptyNetMessageType
{
}
