namespace Lumora.Engine;

/// <summary>
/// How the values of two touching materials make the value of their contact. The numbers are the ones level files
/// store. When the two materials ask for different modes, the mode of higher rank decides:
/// average, then minimum, then multiply, then maximum (so the ranks are not the numbers).
/// </summary>
public enum CombineMode
{
    Average = 0,
    Multiply = 1,
    Minimum = 2,
    Maximum = 3,
}
