namespace Lumora;

/// <summary>The size of a bowl; level files name it.</summary>
public enum eBowlSize
{
    NANO = 0,
    LITTLE = 1,
    MIDDLE = 2,
    BIG = 3,
    GIANT = 4,
}
