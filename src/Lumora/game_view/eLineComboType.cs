namespace Lumora;

/// <summary>A prize line across the level, one per tier of the line combos.</summary>
public enum eLineComboType
{
    MINOR = 0,
    MAJOR = 1,
    GRAND = 2,
    MEGA = 3,
}
