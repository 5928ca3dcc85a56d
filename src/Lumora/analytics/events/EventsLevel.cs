using System.Globalization;
using Analytics.Broadcast;

namespace Analytics.Events;

/// <summary>"af_level_achieved": the player reached a new level.</summary>
public sealed class EventAdLevelAchieved : Event
{
    public EventAdLevelAchieved() : base("af_level_achieved") { }

    public int level { get; set; }

    public override List<Param> Params => new() { new Param("level", level) };
}

/// <summary>The milestone events of the player level: built and handed on, but they reach no destination.</summary>
public abstract class ReachLevel : Event
{
    protected ReachLevel(int level) : base("REACH_LEVEL_" + level.ToString(CultureInfo.InvariantCulture)) =>
        DisableAllBroadcastsExcept(eBroadcast.TAPJOY);

    public override List<Param> Params => new();
}

public sealed class ReachLevel5 : ReachLevel
{
    public ReachLevel5() : base(5) { }
}

public sealed class ReachLevel10 : ReachLevel
{
    public ReachLevel10() : base(10) { }
}

public sealed class ReachLevel12 : ReachLevel
{
    public ReachLevel12() : base(12) { }
}

public sealed class ReachLevel15 : ReachLevel
{
    public ReachLevel15() : base(15) { }
}

public sealed class ReachLevel20 : ReachLevel
{
    public ReachLevel20() : base(20) { }
}
