/*
 * Checks how an end-game prize goes to JSON and back, and how a list of prizes is counted by name.
 * Read parses text into a fresh prize, so nothing but the JSON can supply its values.
 */
using System.Text.Json.Nodes;

namespace Lumora.Tests;

public class EndGamePrizeTests
{
    private static EndGamePrize Read(string json)
    {
        var prize = new EndGamePrize();
        prize.Deserialize(JsonNode.Parse(json));
        return prize;
    }

    [Fact]
    public void A_prize_writes_its_five_members_as_json_numbers_in_order_and_reads_back_equal()
    {
        var prize = new EndGamePrize("grondle_win", 120, 0, 3, true);
        var json = prize.Serialize()!.ToJsonString();
        Xunit.Assert.Equal("{\"name\":\"grondle_win\",\"value\":120,\"multiplier\":0,\"order\":3,\"visible\":true}", json);
        Xunit.Assert.Equal(prize, Read(json));
        // This copy skips the text: a node built in memory may hold its numbers differently from a
        // parsed one, and Deserialize must read both.
        var copy = new EndGamePrize();
        copy.Deserialize(prize.Serialize());
        Xunit.Assert.Equal(prize, copy);
        Xunit.Assert.Equal("EndGamePrize", ((ISerializeObject)prize).Name);
    }

    /// <summary>
    /// Fractions are cut towards zero, so -3.9 gives -3 and not -4. A member of the wrong type
    /// counts as missing: "no" leaves visible true and 5 leaves the name empty.
    /// </summary>
    [Theory]
    [InlineData("{}", "", 0, 0, 0, true)]
    [InlineData("{\"name\":\"a\",\"value\":12.7,\"multiplier\":-3.9,\"order\":2,\"visible\":false}", "a", 12, -3, 2, false)]
    [InlineData("{\"value\":-12.7,\"visible\":\"no\",\"name\":5}", "", -12, 0, 0, true)]
    public void A_prize_reads_missing_members_as_defaults_and_drops_fractions(string json, string name, int value, int multiplier, int order, bool visible)
    {
        var prize = Read(json);
        Xunit.Assert.Equal((name, value, multiplier, order, visible), (prize.Name, prize.Value, prize.Multiplier, prize.Order, prize.Visible));
    }

    [Fact]
    public void Prizes_are_counted_by_name_in_order_of_first_appearance()
    {
        // The second "a" differs in value and is not visible, yet it still counts: the result is
        // the number of entries, 2, not the sum of values, 3.
        IEndGamePrize[] prizes = [new EndGamePrize("a", 1, 0, 0, true), new EndGamePrize("b", 1, 0, 0, true), new EndGamePrize("a", 2, 0, 0, false)];
        Xunit.Assert.Equal(new[] { KeyValuePair.Create("a", 2), KeyValuePair.Create("b", 1) }, prizes.ToDictionary());
        Xunit.Assert.Empty(Array.Empty<IEndGamePrize>().ToDictionary());
    }
}
