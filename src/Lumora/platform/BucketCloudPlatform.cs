namespace Lumora;

/// <summary>
/// A cloud platform over a plain HTTP bucket: an object's download address is the bucket address followed by the
/// object path. Its dependencies count as available when the bucket address is an absolute HTTP or HTTPS address.
/// It sends no push messages.
/// </summary>
public sealed class BucketCloudPlatform : ICloudPlatform
{
    public const int STATUS_AVAILABLE = 0;
    public const int STATUS_NO_BUCKET = 1;

    public bool TokenRegistrationOnInitEnabled { get; set; }

    public Task<int> CheckAndFixDependenciesAsync() =>
        Task.FromResult(IsHttpAddress(CheatsDefine.DATA_CACHE_MANAGER_DATA_URL) ? STATUS_AVAILABLE : STATUS_NO_BUCKET);

    public Task<string?> GetDownloadUrlAsync(string bucketUrl, string objectPath) =>
        Task.FromResult(IsHttpAddress(bucketUrl) ? bucketUrl.TrimEnd('/') + "/" + objectPath : null);

    public event Action<object?, string> TokenReceived { add { } remove { } }

    public event Action<object?, string> MessageReceived { add { } remove { } }

    private static bool IsHttpAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
