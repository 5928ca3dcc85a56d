/*
 * Exercises a list of typed values with getters that convert between kinds, fall back on bad
 * indexes and log some misuses. A log capture shows which calls report a problem and which stay
 * silent.
 */
namespace Lumora.Tests;

using Assert = Xunit.Assert;

public class ArrTests
{
    private static Arr Of(params object[] values)
    {
        var arr = new Arr();
        // Picks the Add overload by the runtime type; a value of another type is left out without
        // notice.
        foreach (var v in values)
        {
            switch (v)
            {
                case int i: arr.Add(i); break;
                case float f: arr.Add(f); break;
                case string s: arr.Add(s); break;
                case bool b: arr.Add(b); break;
            }
        }
        return arr;
    }

    [Fact]
    public void Out_of_range_getters_log_and_fall_back()
    {
        using var log = new LogCapture();
        var arr = Of(1, 2, 3, 4, 5);
        // Valid indexes run from 0 to 4, so 5 is the first one past the end and -1 the first one
        // before it.
        Assert.Equal(0f, arr.GetFloat(5));
        Assert.Equal("", arr.GetString(-1));
        Assert.Equal(2, log.Asserts.Count);
        Assert.All(log.Asserts, a => Assert.EndsWith("IGetInt Incorrect range", a, StringComparison.Ordinal));
    }

    [Fact]
    public void Wrong_kind_logs_and_converts_even_with_a_fallback()
    {
        using var log = new LogCapture();
        // The fraction is cut off, not rounded, and the mismatch is logged.
        Assert.Equal(2, Of(2.7f).GetInt(0));
        // A missing index returns the given fallback silently. The fallback does not cover a wrong
        // kind: the text below is converted to 12 and logged.
        Assert.Equal(9, Of(1, 2, 3).Get(3, 9));
        Assert.Equal(12, Of("12").Get(0, 9));
        // Everything up to the first colon and space is a prefix, which is cut off to compare only
        // the message.
        Assert.Equal(["Incorrect type. TryGet INT from FLOAT", "Incorrect type. TryGet INT from STRING"],
            log.Asserts.Select(a => a[(a.IndexOf(": ", StringComparison.Ordinal) + 2)..]));
    }

    [Fact]
    public void Object_getters_and_try_get_never_log()
    {
        using var log = new LogCapture();
        Assert.Null(new Arr().GetNetMessage(0));
        // The entry exists but holds an int; TryGet answers false where GetInt would convert and
        // log.
        Assert.False(Of(1).TryGet(0, out string text));
        Assert.Equal("", text);
        Assert.True(Of(1).TryGet(0, out Val? any));
        Assert.NotNull(any);
        Assert.Empty(log.Messages);
    }

    [Fact]
    public void Added_message_is_written_with_its_later_content()
    {
        var inner = Msg.CreateMessage<eTestKey>();
        var arr = new Arr();
        arr.Add(inner);
        // The array holds the message itself and writes its bytes only on request, so a key set
        // after Add is still included.
        inner.Set(eTestKey.A, true);
        Assert.Equal("010901000701", Convert.ToHexString(arr.ToByteArray()));
        Assert.Equal("[7,abc,True]", Of(7, "abc", true).ToString());
    }
}
