namespace Lumora;

/// <summary>The kind of change that a level item reports.</summary>
public enum eItemUpdate
{
    ADD = 0,
    REMOVE = 1,
    POSITION = 2,
    CONTENT = 3,
}
