using Common.DataCache;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The version label of the loading view: the application's version, the data archive's version once it is known,
/// a dot and the code of the start-up command being run ("1.4.2 (17).6251").
/// </summary>
public class GameVersion : Component
{
    private static readonly RunLocal<GameVersion?> s_instRun = new();
    private static GameVersion? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }

    private readonly DIVar<IDataCacheManager> _dataCacheManager = new();
    private IDataCacheManager? _subscribed;
    private string _part1 = "";
    private string _part2 = "";

    /// <summary>The label the text is written to.</summary>
    public TextLabel? _label;

    /// <summary>The application's version, as the game's build gives it ("1.4.2").</summary>
    public static string AppVersion { get; } = ReadVersion();

    internal static GameVersion? Inst => _inst;

    internal static void ResetInstance() => _inst = null;

    static GameVersion() => StaticState.RegisterReset(ResetInstance);

    /// <summary>The text the label shows.</summary>
    public string Text => _part1 + "." + _part2;

    /// <summary>Shows the code of the command being taken; nothing happens without a label.</summary>
    public static void SetLoadingCommandNum(string num)
    {
        if (_inst is null) return;
        _inst._part2 = num;
        _inst.Write();
    }

    /// <summary>Adds the data archive's version to the label, now and whenever the archive changes.</summary>
    public void Init()
    {
        _subscribed = _dataCacheManager.Value;
        if (_subscribed is not null) _subscribed.OnUpdateVersion += UpdateVersion;
        UpdateVersion();
    }

    protected override void Awake()
    {
        _inst = this;
        _part1 = AppVersion;
        Write();
    }

    protected override void OnDestroy()
    {
        if (_inst == this) _inst = null;
        if (_subscribed is not null) _subscribed.OnUpdateVersion -= UpdateVersion;
    }

    private void UpdateVersion()
    {
        var version = _dataCacheManager.Value?.ArchiveVersion;
        _part1 = version is { } v
            ? AppVersion + " " + string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0})", v)
            : AppVersion + " ";
        Write();
    }

    private void Write()
    {
        if (_label is not null) _label.Text = Text;
    }

    private static string ReadVersion()
    {
        var assembly = typeof(GameVersion).Assembly;
        var text = System.Reflection.CustomAttributeExtensions
            .GetCustomAttribute<System.Reflection.AssemblyInformationalVersionAttribute>(assembly)?.InformationalVersion ?? "";
        // The build may append the source revision after a "+".
        var plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}
