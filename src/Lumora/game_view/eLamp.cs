namespace Lumora;

/// <summary>The look of one lamp of the lamp columns.</summary>
public enum eLamp
{
    LAMP_1 = 0,
    LAMP_2 = 1,
    LAMP_3 = 2,
}
