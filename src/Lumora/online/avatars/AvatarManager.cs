using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The player pictures of leaderboard rows and match plates. Pictures are cached per social id and shared by
/// handles; at most <see cref="LOAD_PARALLEL_COUNT"/> downloads run at once, each with up to
/// <see cref="LOAD_TRY_COUNT"/> tries of <see cref="LOAD_TIME_OUT_S"/> seconds; once a second failed entries are
/// dropped and the entries not in use are trimmed to <see cref="MAX_AVATARS_CACHE"/>, oldest access first, and
/// their textures released. The tutorial's bot has a built-in picture and is never downloaded.
/// </summary>
public sealed partial class AvatarManager : SceneSingleton<AvatarManager>, IAvatarManager
{
    public const int MAX_AVATARS_CACHE = 64;
    public const float GC_PERIOD_S = 1.0f;
    public const float LOAD_TIME_OUT_S = 5.0f;
    public const int LOAD_TRY_COUNT = 3;
    public const int LOAD_PARALLEL_COUNT = 10;

    /// <summary>The tutorial bot's social id.</summary>
    public const string TUTORIAL_LUCKY = "tutoriallucky";

    /// <summary>A downloaded picture larger than this is refused (a 128 by 128 picture takes a few dozen kilobytes).</summary>
    public const int MAX_PICTURE_BYTES = 512 * 1024;

    /// <summary>The social network's picture endpoint, ending in a slash; a setting of the build.</summary>
    public const string DEFAULT_PICTURE_BASE_ADDRESS = "https://graph.facebook.com/";

    public string _defaultAvatar = "avatar_default";
    public string _defaultAvatarMe = "avatar_me";
    public string _tutorialLucky = "avatar_lucky";
    public string _pictureBaseAddress = DEFAULT_PICTURE_BASE_ADDRESS;

    private readonly Dictionary<string, IAvatarContainer> _containers = new(StringComparer.Ordinal);
    private IAvatarLoader? _avatarLoader;

    public static IAvatarManager? Inst => _inst;

    public string DefaultAvatar => _defaultAvatar;

    public string DefaultAvatarMe => _defaultAvatarMe;

    /// <summary>The cached entries, for the clean-up's callers and tests.</summary>
    public int CachedCount => _containers.Count;

    protected override void Start()
    {
        if (!IsInstance) return;
        _avatarLoader ??= new AvatarLoader(new CoroutineManager(this));
        StartCoroutine(CleanUp());
    }

    public IAvatar GetAvatar(string fbId)
    {
        if (!_containers.TryGetValue(fbId, out var container))
        {
            container = new AvatarContainer(fbId, fbId == TUTORIAL_LUCKY ? _tutorialLucky : null, this);
            // A picture asked for before the component started still downloads.
            (_avatarLoader ??= new AvatarLoader(new CoroutineManager(this))).Push(container);
            _containers[fbId] = container;
        }
        return container.Get();
    }

    /// <summary>
    /// The address of a social id's picture, or null when the id is not made of the network's id characters (digits)
    /// alone: ids come from other players through the leaderboard server, so nothing else may reach the address.
    /// </summary>
    public static string? PictureAddress(string baseAddress, string fbId)
    {
        if (fbId.Length is 0 or > 64) return null;
        foreach (var c in fbId)
            if (c is < '0' or > '9') return null;
        return baseAddress + Uri.EscapeDataString(fbId) + "/picture?type=square&width=128&height=128";
    }

    private IEnumerator CleanUp()
    {
        var removable = new List<IAvatarContainer>();
        var period = new WaitForSeconds(GC_PERIOD_S);
        while (true)
        {
            yield return period;
            var anyFailed = false;
            foreach (var c in _containers.Values) anyFailed |= c.IsFail();
            if (!anyFailed && _containers.Count <= MAX_AVATARS_CACHE) continue;
            removable.Clear();
            foreach (var c in _containers.Values)
                if (c.IsCanRemove()) removable.Add(c);
            removable.Sort((a, b) => a.LastAccessTime.CompareTo(b.LastAccessTime));
            foreach (var c in removable)
                if (c.IsFail()) Remove(c);
            foreach (var c in removable)
            {
                if (c.IsFail()) continue;
                if (_containers.Count <= MAX_AVATARS_CACHE) break;
                Remove(c);
            }
        }
    }

    private void Remove(IAvatarContainer container)
    {
        container.Dispose();
        _containers.Remove(container.FBID);
    }

    protected override void OnDestroy()
    {
        var mine = IsInstance;
        base.OnDestroy();
        if (!mine) return;
        foreach (var c in _containers.Values) c.Dispose();
        _containers.Clear();
    }

    private float UnscaledNow => (float)Runtime.Time.UnscaledTimeSinceStart;
}
