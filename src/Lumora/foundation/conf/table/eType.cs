namespace Common.Conf.Table;

/// <summary>The type of a configuration table column, named in "conf.json" by its type text.</summary>
public enum eType
{
    INT = 0,
    BOOL = 1,
    STRING = 2,
    FLOAT = 3,
    DATETIME = 4,
    INT_ARRAY = 5,
}
