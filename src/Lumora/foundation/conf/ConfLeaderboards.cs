using Common.Conf.Table;

namespace Lumora;

/// <summary>The leaderboard server connection and the season reward.</summary>
public interface IConfLeaderboards
{
    IConfLeaderboardsConnect Connect { get; }
    IConfLeaderboardsReward Reward { get; }
}

/// <summary>The leaderboard server addresses and the pass phrase of its requests.</summary>
public interface IConfLeaderboardsConnect
{
    string ServerAddress { get; }
    string AESKey { get; }
    string AuthServerAddress { get; }
}

/// <summary>The season winner's reward.</summary>
public interface IConfLeaderboardsReward
{
    int Credits { get; }
}

/// <summary>"leaderboards_connect" and "leaderboards_reward", each read through its "key" index at every call.</summary>
public sealed class ConfLeaderboards : IConfLeaderboards
{
    public ConfLeaderboards(ITableManager tableManager)
    {
        Connect = new LeaderboardsConnect(tableManager["leaderboards_connect"].ByIndex<string>("key"));
        Reward = new ConfLeaderboardsReward(tableManager["leaderboards_reward"].ByIndex<string>("key"));
    }

    public IConfLeaderboardsConnect Connect { get; }

    public IConfLeaderboardsReward Reward { get; }

    public sealed class LeaderboardsConnect(ITable<string> tableConnect) : IConfLeaderboardsConnect
    {
        private readonly ITable<string> _tableConnect = tableConnect;

        public string ServerAddress => _tableConnect["server_address"]["val"].Str;
        public string AESKey => _tableConnect["aes_key"]["val"].Str;
        public string AuthServerAddress => _tableConnect["auth_server_address"]["val"].Str;
    }

    public sealed class ConfLeaderboardsReward(ITable<string> tableConnect) : IConfLeaderboardsReward
    {
        private readonly ITable<string> _tableConnect = tableConnect;

        public int Credits => _tableConnect["credits"]["val"].Int;
    }
}
