namespace Lumora.Pvp;

/// <summary>The kinds of game package.</summary>
public enum eGamePackageType
{
    TEST = 0,
    DROP_BALL = 1,
    INIT_BALLS_COUNT = 2,

    /// <summary>The count of kinds; no package has it.</summary>
    _END = 3,
}
