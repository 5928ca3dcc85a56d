namespace Lumora;

/// <summary>The kind of game; bet and effect columns of the configuration are named after it in lower case.</summary>
public enum eGameType
{
    SOLO = 0,
    PVP = 1,
}
