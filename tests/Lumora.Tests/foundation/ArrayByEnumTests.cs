/*
 * Checks an array indexed by enum values: its slot order, its two kinds of enumeration and its
 * answers to null or unknown keys.
 */
namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class ArrayByEnumTests
{
    public enum eAbc { A = 0, B = 1, C = 2 }

    private enum eSigned { Minus = -1, Zero = 0, One = 1 }

    [Fact]
    public void Slots_are_read_and_written_by_value()
    {
        var array = new ArrayByEnum<string, eAbc> { { eAbc.B, "x" } };
        Assert.Equal(3, array._array.Length);
        Assert.Equal("x", array[eAbc.B]);
        Assert.Null(array[eAbc.A]);
        // A null key reads as the default and a write to it is dropped, as the slots listed below
        // show.
        Assert.Null(array[null]);
        array[null] = "ignored";
        Assert.Equal([eAbc.A, eAbc.B, eAbc.C], array);
        var slots = new List<object?>();
        foreach (var slot in (System.Collections.IEnumerable)array) slots.Add(slot);
        Assert.Equal([null, "x", null], slots);
    }

    [Theory]
    [InlineData(0, eAbc.A)]
    [InlineData(2, eAbc.C)]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void By_index(int index, eAbc? expected) => Assert.Equal(expected, new ArrayByEnum<int, eAbc>().ByIndex(index));

    [Fact]
    public void Slots_follow_numeric_order_of_values()
    {
        var array = new ArrayByEnum<int, eSigned>();
        // Enum.GetValues sorts by unsigned value and would put -1 last; here Minus comes first, at
        // slot 0.
        Assert.Equal(0, array.GetIndex(eSigned.Minus));
        Assert.Equal(-1, array.GetIndex((eSigned)7));
    }
}
