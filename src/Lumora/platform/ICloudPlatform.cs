namespace Lumora;

/// <summary>
/// The mobile cloud platform as the game uses it: its dependency check, the download addresses of its storage
/// and its push-messaging events.
/// </summary>
public interface ICloudPlatform
{
    /// <summary>Whether the device registers for push messages as soon as the platform starts.</summary>
    bool TokenRegistrationOnInitEnabled { get; set; }

    /// <summary>Checks, and where it can repairs, the platform's dependencies; 0 means all are available.</summary>
    Task<int> CheckAndFixDependenciesAsync();

    /// <summary>The download address of an object in a storage bucket; may complete on another thread.</summary>
    Task<string?> GetDownloadUrlAsync(string bucketUrl, string objectPath);

    event Action<object?, string> TokenReceived;

    event Action<object?, string> MessageReceived;
}

/// <summary>The process's cloud platform; tests and other hosts may put another in its place.</summary>
public static class CloudPlatform
{
    private static readonly RunLocal<ICloudPlatform> s_CurrentRun = new(() => new BucketCloudPlatform());
    public static ICloudPlatform Current { get => s_CurrentRun.Value; set => s_CurrentRun.Value = value; }
}
