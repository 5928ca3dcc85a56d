/*
 * Checks the toolkit's own Assert: a failed check logs one line naming its caller, taken from the
 * stack text, and a passed check logs nothing. Plain Assert is the toolkit's class here, so
 * xUnit's is written in full.
 */
namespace Lumora.Tests;

public class AssertTests
{
    /// <summary>
    /// The caller is the second stack line with every "at" cut out, even inside names:
    /// Game.Rotation:Update() becomes Game.Rotion:Upde(). A stack of one line gives UNKNOWN, and an
    /// empty second line gives an empty name.
    /// </summary>
    [Theory]
    [InlineData("Lumora.Assert:Check()\nGame.Rotation:Update()\nGame.Other:Run()", "msg", "[Assert ] Game.Rotion:Upde(): msg")]
    [InlineData("Lumora.Assert:Check()\nBatman:at()", "", "[Assert ] Bman:(): ")]
    [InlineData("single line", "boom", "[Assert ] UNKNOWN: boom")]
    [InlineData("first\n\nthird", null, "[Assert ] : ")]
    public void False_condition_logs_the_caller_line_without_any_at(string stack, string? message, string expected)
    {
        var saved = Assert.StackText;
        Assert.StackText = () => stack;
        try
        {
            using var log = new LogCapture();
            Assert.Check(false, message);
            Assert.Check(true, "never written");
            Xunit.Assert.Equal(new[] { expected }, log.Messages);
        }
        finally
        {
            // StackText is static, so it is put back even when a check throws, or later tests
            // would read the fake stack.
            Assert.StackText = saved;
        }
    }

    [Fact]
    public void The_real_stack_names_the_calling_method()
    {
        using var log = new LogCapture();
        CallerOfAssert();
        var line = Xunit.Assert.Single(log.Asserts);
        Xunit.Assert.StartsWith("[Assert ] Lumora.Tests.AssertTests:CallerOfAssert(): ", line);
        Xunit.Assert.EndsWith(": Some.Method: failed", line);
    }

    /// <summary>
    /// Inlining would remove this method's own stack frame, and the log would name another caller.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void CallerOfAssert() => Assert.Check(false, "Some.Method: failed");
}
