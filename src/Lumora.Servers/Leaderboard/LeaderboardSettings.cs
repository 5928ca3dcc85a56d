using Lumora.Servers.Hosting;

namespace Lumora.Servers.Leaderboard;

/// <summary>The server's settings, read from the "Leaderboard" section of the configuration (file, environment, command line).</summary>
public sealed class LeaderboardSettings
{
    /// <summary>The devices' default request pass phrase; a setting, since every device of a build ships with it.</summary>
    public const string DefaultAesKey = "Vn4tQ8wL2xR7pZ5kJ9mC3bH6yF1dS0gE";

    /// <summary>Where the server listens; loopback unless an operator says otherwise.</summary>
    public string Url { get; set; } = "http://127.0.0.1:7301";

    /// <summary>
    /// "sqlite" (one machine, the default), "postgres" (several server nodes over one database) or "postgres+redis"
    /// (several nodes over one database, with ranks and request tokens in Redis).
    /// </summary>
    public string Store { get; set; } = "sqlite";

    /// <summary>The SQLite file; by default in the user's data folder, never where the command happens to run.</summary>
    public string SqlitePath { get; set; } = DefaultSqlitePath();

    /// <summary>The PostgreSQL connection string; it carries a password, so it never reaches the log.</summary>
    public string Postgres { get; set; } = "";

    /// <summary>A schema of its own inside the PostgreSQL database; empty for the connection's default.</summary>
    public string PostgresSchema { get; set; } = "";

    /// <summary>The Redis of the "postgres+redis" store, in the client's configuration form ("127.0.0.1:6379,password=..."); never logged.</summary>
    public string Redis { get; set; } = "";

    /// <summary>The pass phrase of the framed requests; never logged.</summary>
    public string AesKey { get; set; } = DefaultAesKey;

    /// <summary>When season 1 begins.</summary>
    public DateTimeOffset SeasonStart { get; set; } = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);

    public TimeSpan SeasonLength { get; set; } = TimeSpan.FromDays(7);

    /// <summary>Largest request body accepted, in bytes.</summary>
    public int MaxRequestBytes { get; set; } = 64 * 1024;

    /// <summary>Largest sign-in body accepted, in bytes.</summary>
    public int MaxSignInBytes { get; set; } = 4 * 1024;

    /// <summary>Largest page of a top.</summary>
    public int MaxRows { get; set; } = 100;

    /// <summary>Largest friends list ranked at once.</summary>
    public int MaxFriends { get; set; } = 500;

    /// <summary>
    /// Sign-ins one remote address may make at once before it is held to <see cref="SignInsPerMinute"/>: a
    /// sign-in makes an account, and nothing else stops one client from making them by the thousand.
    /// </summary>
    public int SignInBurst { get; set; } = 20;

    /// <summary>Sign-ins one remote address may make per minute once its burst is spent.</summary>
    public int SignInsPerMinute { get; set; } = 60;

    /// <summary>Connection limits and time-outs ("Leaderboard:Connections:MaxConnections" and so on).</summary>
    public ConnectionSettings Connections { get; set; } = new();

    /// <summary>"~/.local/share/Lumora/leaderboard.db" on Linux; the same folder of the user's data elsewhere.</summary>
    public static string DefaultSqlitePath() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Lumora", "leaderboard.db");

    /// <summary>The first setting that cannot work, or null; never the value of a secret.</summary>
    public string? Problem()
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var url) || url.Scheme is not ("http" or "https")) return "Leaderboard:Url must be an http address such as http://127.0.0.1:7301";
        var store = Store.ToLowerInvariant();
        if (store is not ("sqlite" or "postgres" or "postgres+redis")) return "Leaderboard:Store must be \"sqlite\" or \"postgres\", or \"postgres+redis\" for ranks and tokens in Redis";
        if (store == "sqlite" && string.IsNullOrWhiteSpace(SqlitePath)) return "Leaderboard:SqlitePath must name a file";
        if (store == "postgres" && string.IsNullOrWhiteSpace(Postgres)) return "Leaderboard:Postgres must hold a connection string when Store is postgres";
        if (store == "postgres+redis" && (string.IsNullOrWhiteSpace(Postgres) || string.IsNullOrWhiteSpace(Redis)))
            return "Leaderboard:Postgres and Leaderboard:Redis must hold connection strings when Store is postgres+redis";
        if (string.IsNullOrEmpty(AesKey)) return "Leaderboard:AesKey must not be empty";
        if (SeasonLength <= TimeSpan.Zero) return "Leaderboard:SeasonLength must be longer than 0";
        if (MaxRequestBytes < 64 || MaxSignInBytes < 64) return "Leaderboard:MaxRequestBytes and MaxSignInBytes must be 64 or more";
        if (MaxRows < 1 || MaxFriends < 0) return "Leaderboard:MaxRows must be 1 or more and MaxFriends 0 or more";
        if (SignInBurst < 1 || SignInsPerMinute < 1) return "Leaderboard:SignInBurst and SignInsPerMinute must be 1 or more";
        return Connections.Problem() is { } problem ? "Leaderboard:" + problem : null;
    }
}
