namespace Lumora.Servers.Leaderboard;

/// <summary>The server's settings, read from the "Leaderboard" section of the configuration (file, environment, command line).</summary>
public sealed class LeaderboardSettings
{
    /// <summary>The devices' default request pass phrase; a setting, since every device of a build ships with it.</summary>
    public const string DefaultAesKey = "Vn4tQ8wL2xR7pZ5kJ9mC3bH6yF1dS0gE";

    /// <summary>Where the server listens; loopback unless an operator says otherwise.</summary>
    public string Url { get; set; } = "http://127.0.0.1:7301";

    /// <summary>"sqlite" (one machine, the default) or "postgres" (several server nodes over one database).</summary>
    public string Store { get; set; } = "sqlite";

    public string SqlitePath { get; set; } = "leaderboard.db";

    /// <summary>The PostgreSQL connection string; it carries a password, so it never reaches the log.</summary>
    public string Postgres { get; set; } = "";

    /// <summary>A schema of its own inside the PostgreSQL database; empty for the connection's default.</summary>
    public string PostgresSchema { get; set; } = "";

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
}
