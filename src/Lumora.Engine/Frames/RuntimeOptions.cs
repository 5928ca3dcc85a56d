namespace Lumora.Engine;

/// <summary>What a host hands the runtime when it creates it, besides its back ends (<see cref="RuntimeBackends"/>).</summary>
public sealed record RuntimeOptions
{
    /// <summary>Names the default persistent data folder.</summary>
    public string ApplicationName { get; init; } = "app";

    /// <summary>The folder for saves and preferences; null takes a folder under the user's local data.</summary>
    public string? PersistentDataPath { get; init; }

    public Log? Log { get; init; }

    public IHttpClient? HttpClient { get; init; }

    /// <summary>The device identifier; null takes the installation's own, kept in the persistent data folder.</summary>
    public string? DeviceUniqueIdentifier { get; init; }

    /// <summary>A development run: the game keeps the log on where it would switch it off.</summary>
    public bool KeepLog { get; init; }

    /// <summary>Seconds of one fixed step; 0 keeps the default.</summary>
    public float FixedDeltaTime { get; init; }
}
