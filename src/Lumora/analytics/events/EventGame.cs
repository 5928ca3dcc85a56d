using System.Globalization;
namespace Analytics.Events;

/// <summary>
/// "game": the counters of one finished game, then how often each prize listed at game start was won and how many
/// balls came to rest in each listed bowl, in listing order. A prize named like a counter (the effect "madness" beside
/// the madness-offers counter) is keyed "prize_" + its name, since most destinations keep one value per key.
/// </summary>
public sealed class EventGame : Event
{
    public EventGame() : base("game") { }

    public int xp { get; set; }

    public int credits { get; set; }

    public int spentCredit { get; set; }

    public int score { get; set; }

    public string gameResult { get; set; } = "";

    public int ballCount { get; set; }

    public int madness { get; set; }

    public int madnessUsed { get; set; }

    public int ballout { get; set; }

    public int balloutUsed { get; set; }

    public string bet { get; set; } = "";

    /// <summary>Prize name to count, in the order the names were listed.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> prizes { get; set; } = Array.Empty<KeyValuePair<string, int>>();

    /// <summary>Bowl index to count, in the order the bowls were listed.</summary>
    public IReadOnlyList<KeyValuePair<int, int>> bowls { get; set; } = Array.Empty<KeyValuePair<int, int>>();

    public const string PRIZE_KEY_PREFIX = "prize_";

    public override List<Param> Params
    {
        get
        {
            var list = new List<Param>
            {
                new("xp", xp), new("credits", credits), new("spentCredit", spentCredit), new("score", score),
                new("gameResult", gameResult), new("ballCount", ballCount), new("madness", madness),
                new("madnessUsed", madnessUsed), new("ballout", ballout), new("balloutUsed", balloutUsed), new("bet", bet),
            };
            var counters = list.Count;
            foreach (var (name, count) in prizes)
            {
                var taken = list.FindIndex(0, counters, p => p.Key == name) >= 0;
                list.Add(new Param(taken ? PRIZE_KEY_PREFIX + name : name, count));
            }
            foreach (var (index, count) in bowls) list.Add(new Param(string.Format(CultureInfo.InvariantCulture, "bowl_{0}", index), count));
            return list;
        }
    }
}
