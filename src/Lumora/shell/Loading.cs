using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The start-up loading manager of the first scene: it runs the start-up queue and draws its progress bar,
/// the percentage and the running command.
/// </summary>
public partial class Loading : LoadingManagerBase
{
    public const string ERROR_SCENE = "Error";

    /// <summary>The bar is never drawn narrower than this share of its full width.</summary>
    private const float MinimumBarShare = 0.16f;

    /// <summary>The text that shows the percentage.</summary>
    public TextLabel? _progressText;

    /// <summary>The bar; its width shows the progress, grown from its parent's left edge.</summary>
    public ShapeRenderer? _progressImg;

    private float? _initialProgressbarWidth;

    /// <summary>The bar's full width, read from the bar the first time it is asked.</summary>
    public float InitialProgressbarWidth => _initialProgressbarWidth ??= _progressImg?.Size.X ?? 0f;

    /// <summary>Queues "Main initialization" alone.</summary>
    public static void StartFirstInitFromLoadingScene() => Exec(new LoadingCmd_firstInit(null));

    /// <summary>The name of the scene at build index 0.</summary>
    public static string GetLoadingSceneName()
    {
        var name = App.Runtime?.Scenes.NameOfBuildIndex(0) ?? "";
        var slash = name.LastIndexOf('/');
        if (slash >= 0) name = name[(slash + 1)..];
        var dot = name.LastIndexOf('.');
        return dot >= 0 ? name[..dot] : name;
    }

    protected override void Awake() => _ = InitialProgressbarWidth;

    protected override void SetLoadingProgress_w(float progress)
    {
        var full = InitialProgressbarWidth;
        var width = Math.Max(MinimumBarShare * full, full * progress);
        if (_progressImg is not null)
        {
            _progressImg.Size = _progressImg.Size with { X = width };
            // The bar grows from the left edge of its parent, which sits at -full/2.
            var t = _progressImg.Transform;
            t.LocalPosition = new Vector3(-full / 2f + width / 2f, t.LocalPosition.Y, t.LocalPosition.Z);
        }
        if (_progressText is not null) _progressText.Text = ((int)(progress * 100f)).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The version label shows the command's code: its 16-bit checksum as four lower-case hex digits.</summary>
    protected override void AddCommandDescription(string text)
    {
        StartupSchedule.CommandTaken(text);
        GameVersion.SetLoadingCommandNum(CommandCode(text));
    }

    public static string CommandCode(string text) =>
        Crc16.Calculate(text, 0xFFFF).ToString("x4", System.Globalization.CultureInfo.InvariantCulture);
}
