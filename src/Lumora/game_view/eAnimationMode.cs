namespace Lumora;

/// <summary>A light show of the lamp columns.</summary>
public enum eAnimationMode
{
    MODE_5 = 0,
    MODE_6 = 1,
    MODE_7 = 2,
    MODE_13 = 3,
    MODE_14 = 4,
}
