/*
 * Checks the text forms of large numbers and of durations given in seconds.
 */
using Lumora.Engine;

namespace Lumora.Tests;

public class FormattingTests
{
    /// <summary>
    /// The smallest long has no positive counterpart, so a formatter that simply negates the number
    /// would overflow on the last row.
    /// </summary>
    [Theory]
    [InlineData(1234567L, "1 234 567")]
    [InlineData(100000L, "100 000")]
    [InlineData(1000000000L, "1 000 000 000")]
    [InlineData(999L, "999")]
    [InlineData(0L, "0")]
    [InlineData(-123L, "-123")]
    [InlineData(-1234L, "-1 234")]
    [InlineData(-999999L, "-999 999")]
    [InlineData(long.MinValue, "-9 223 372 036 854 775 808")]
    public void Big_numbers_are_grouped_by_three_digits_with_the_sign_in_front(long num, string text) =>
        Xunit.Assert.Equal(text, BigNumberFormatter.Format(num));

    /// <summary>
    /// From 3600 up the seconds are dropped: 7265 is 2 h, 1 min and 5 s, shown as H2M1. For -61
    /// both parts carry the sign.
    /// </summary>
    [Theory]
    [InlineData(3599, "M59S59")]
    [InlineData(3600, "H1M0")]
    [InlineData(7265, "H2M1")]
    [InlineData(59, "M0S59")]
    [InlineData(-61, "M-1S-1")]
    public void Times_use_hours_and_minutes_from_one_hour_up_else_minutes_and_seconds(int seconds, string text)
    {
        using var game = new GameHost();
        // The templates come from the string table, so it must be registered before Format is
        // called.
        game.Runtime.Resources.RegisterAsset("strings_en", new TextAsset("strings_en",
            "<Stringlist><Text id=\"TIMER_HM\" value=\"H[H]M[M]\"/><Text id=\"TIMER_MS\" value=\"M[M]S[S]\"/></Stringlist>"));
        Xunit.Assert.Equal(text, TimeFormatter.Format(seconds));
    }
}
