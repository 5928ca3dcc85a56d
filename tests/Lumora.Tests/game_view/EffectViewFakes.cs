/*
 * Stands in for what the effect views talk to, so that a test can read a presentation as a list of
 * lines. EffectStage owns the log and hands the same list to its lamps, its prize lines and the
 * bowl views it makes; scripted effects and RecordingFx take a log from the test, and given the
 * stage's they write into the same sequence. A test adds its bowls to the stage first, then raises
 * an effect's events and compares the log. SpyFx and FakeMultiball write no lines and are read
 * through their properties.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Lumora.Engine;
using Lumora.Profile;

namespace Lumora.Tests;

/// <summary>
/// What the effect views reach, recorded into one shared log as short lines ("bowl 1 flash", "lamps MODE_5"), so
/// a test reads a presentation as the sequence it is.
/// </summary>
internal sealed class EffectStage : ILevelView, IBowlsMediator
{
    public List<string> Log { get; } = new();
    /// <summary>
    /// Keyed by reference, so two bowls stay apart even if they compare equal by content.
    /// </summary>
    public Dictionary<IBowl, FakeBowlView> Bowls { get; } = new(ReferenceEqualityComparer.Instance);
    public FakeLamps Lamps { get; }
    public Dictionary<eLineComboType, FakeLine> Lines { get; } = new();

    /// <summary>
    /// Makes a line for each defined combo type up front, so GetLineCombo finds one for any of
    /// them; its indexer would throw for a value outside the enum.
    /// </summary>
    public EffectStage()
    {
        Lamps = new FakeLamps(Log);
        foreach (var type in Enum.GetValues<eLineComboType>()) Lines[type] = new FakeLine(type, Log);
    }

    /// <summary>
    /// Adding the same bowl again replaces its view. The view is returned so that the test can set
    /// its EffectView or read its FishEnd.
    /// </summary>
    public FakeBowlView Add(IBowl bowl, Canvas? canvas = null) => Bowls[bowl] = new FakeBowlView(bowl, Log, canvas);

    /// <summary>
    /// A bowl that was never added has no view, just like a null bowl, so a test must call Add
    /// before an effect view looks its bowl up.
    /// </summary>
    public IBowlView? GetView(IBowl? bowl) => bowl is not null && Bowls.TryGetValue(bowl, out var v) ? v : null;
    public void StartAnim(eFishAnimate anim) => Log.Add("all fish " + anim);
    public void StartRandomBowlAnim() => Log.Add("all plates pop");

    /// <summary>
    /// These calls leave no line, so a test's expected sequence does not have to list them.
    /// </summary>
    public void Show() { }
    public void Show(ILevel level) { }
    public void ShowCommboLine(bool value) { }
    public void Hide() { }
    public void Clear() { }
    public ILineCombo? GetLineCombo(eLineComboType type) => Lines[type];
    public IGameLamps? GameLamps => Lamps;
    /// <summary>
    /// The materials throw instead of returning a dummy, so a presentation that reaches for physics
    /// fails its test at once.
    /// </summary>
    public PhysicsMaterial BallMaterial => throw new NotSupportedException();
    public PhysicsMaterial NeedleMaterial => throw new NotSupportedException();
    public PhysicsMaterial BowlMaterial => throw new NotSupportedException();
    public EnumBowlSize? BowlViewFactory => null;
    public EnumFishSize? FishViewFactory => null;
    public int Gravity => -9;
}

internal sealed class FakeLamps(List<string> log) : IGameLamps
{
    public void Play(eAnimationMode mode) => log.Add("lamps " + mode);
    public void Stop() => log.Add("lamps stop");
    /// <summary>
    /// Invariant culture keeps the line the same on every machine: a depth of -0.5 never turns into
    /// "-0,5".
    /// </summary>
    public void SetSortingLayer(string layer, float zOrder) => log.Add(string.Create(CultureInfo.InvariantCulture, $"lamps layer {layer} {zOrder}"));
}

internal sealed class FakeLine(eLineComboType type, List<string> log) : ILineCombo
{
    public float Position => 0f;
    public void SetPosition(float position) { }
    public void Init(string left, string right) => log.Add($"line {type} {left} {right}");
    /// <summary>
    /// Stored without a line, unlike Visible, which logs each set and stores nothing.
    /// </summary>
    public bool Enable { get; set; }

    /// <summary>
    /// Reads false even after being set to true, and setting the same value twice logs two lines,
    /// so a test sees repeated calls.
    /// </summary>
    public bool Visible
    {
        get => false;
        set => log.Add($"line {type} {(value ? "shown" : "hidden")}");
    }

    public void Flash(bool value) => log.Add($"line {type} flash {(value ? "on" : "off")}");
    public void SetSortingLayer(string layer, int zOrder) => log.Add(string.Create(CultureInfo.InvariantCulture, $"line {type} layer {layer} {zOrder}"));
}

/// <summary>
/// One object plays the bowl's view, its nameplate and its fish, returning itself for the last two.
/// The explicit interface members keep apart what shares a name: SetLight on the bowl view writes a
/// line, while SetLight through INameplate does nothing.
/// </summary>
internal sealed class FakeBowlView(IBowl bowl, List<string> log, Canvas? canvas) : IBowlView, INameplate, IFishView
{
    private string Me => "bowl " + bowl.Index;

    /// <summary>The effect view the bowl redraws on its updates, as the real bowl view does.</summary>
    public IBowlEffectView? EffectView { get; set; }

    /// <summary>The end callback of the fish's last mood; the test ends the somersault with it.</summary>
    public Action? FishEnd { get; private set; }

    public IBowl Bowl => bowl;
    public void Init(IGameObject? obj) { }

    public void Update()
    {
        // The bowl's own line comes first, so whatever the effect view logs while redrawing
        // follows "bowl 1 update".
        log.Add(Me + " update");
        EffectView?.Update();
    }

    public void Destroy() { }
    public void SetVisibleIndex(bool value) { }
    public void SetLight(bool value) => log.Add(Me + " light " + (value ? "on" : "off"));
    public void SetSortingLayer(string name, float zOrder) => log.Add(string.Create(CultureInfo.InvariantCulture, $"{Me} layer {name} {zOrder}"));
    public void ShowXperiences(int value) => log.Add($"{Me} xp {value}");
    public void Flash() => log.Add(Me + " flash");
    public void Show(float time) { }
    public void Hide(float time) { }
    public void SetMaterial(PhysicsMaterial material) { }
    public IFishView? FishView => this;
    public INameplate? Nameplate => this;
    public Canvas? Canvas => canvas;

    void INameplate.SetLight(bool value) { }
    void INameplate.ShowIndex(int value) { }
    /// <summary>
    /// Text is quoted and credits are not, so the text "50" and the amount 50 give different lines.
    /// </summary>
    void INameplate.ShowText(string value, eNameplateSkin skin) => log.Add($"{Me} plate \"{value}\" {skin}");
    void INameplate.ShowCredit(long value, eNameplateSkin skin) => log.Add($"{Me} plate {value} {skin}");
    void INameplate.Animate(float time, IBowlView view, IBet? bet) { }

    void IFishView.SetFishType(eFishType? fishType) { }

    void IFishView.SetState(eFishAnimate state, Action? endCallback)
    {
        // The callback is kept and not called, so the mood lasts until the test invokes FishEnd.
        // Each new mood overwrites it, with null too, and an earlier callback is then lost.
        log.Add($"{Me} fish {state}");
        FishEnd = endCallback;
    }

    event Action<IFishView, eFishAnimate> IFishView.OnStartAnim { add { } remove { } }
    event Action<IFishView, eFishAnimate> IFishView.OnEndAnim { add { } remove { } }
}

/// <summary>An effect the test catches and applies by hand; each continuation it hands out logs "continue".</summary>
internal class ScriptedEffect(string name, List<string> log) : IBowlEffect, IEffectValueFloat, IEffectValueBowl
{
    public string Name => name;
    public int Order => 0;
    /// <summary>
    /// Looked up on each read, so a configuration must be bound in DI by then.
    /// </summary>
    public IConfEffect ConfEffect => DI.Get<IConf>()!.Effects.GetEffect(name);
    public bool Enable { get; set; } = true;
    public float Value { get; set; }
    public IBowl? Bowl { get; private set; }
    public void SetBowl(IBowl? bowl) => Bowl = bowl;
    public void Init() { }
    public void Done() { }
    public void SetEnable(bool value) => Enable = value;
    public void Caught(IBowl? bowl, IGameBall? ball) => OnCaught?.Invoke(bowl, ball);
    public event Action<IBowl?, IGameBall?>? OnCaught;
    public event Action<IBowl?, IGameBall?, Action>? OnApply;
    /// <summary>
    /// Hands the listener a continuation and leaves it to decide when to call it; the place of
    /// "continue" in the log shows when it did. With no listener nothing is logged.
    /// </summary>
    public void Apply(IBowl? bowl, IGameBall? ball) => OnApply?.Invoke(bowl, ball, () => log.Add("continue"));
    /// <summary>
    /// Turns false only when both events are without subscribers, so a test can check that a
    /// finished view has let go of its effect.
    /// </summary>
    public bool HasListeners => OnCaught is not null || OnApply is not null;
    public JsonNode? Serialize() => new JsonObject { ["name"] = name };
    public void Deserialize(JsonNode? json) { }
}

internal sealed class ScriptedTriggerEffect(string name, List<string> log) : ScriptedEffect(name, log), IEffectValueTrigger
{
    public bool Triggered { get; set; } = true;
    /// <summary>
    /// Answers the same for any ball, null included; only the test changes the answer.
    /// </summary>
    public bool IsTriggered(IGameBall? ball) => Triggered;
    public void SetTriggered(bool value) => Triggered = value;
}

internal sealed class ScriptedLineEffect(string name, List<string> log) : ScriptedEffect(name, log), IEffectValueBowls
{
    private readonly List<(IBowl Bowl, IGameBall? Ball)> _filled = new();
    public IReadOnlyList<IBowl> Bowls => _filled.Select(f => f.Bowl).ToList();
    public void AddBowl(IBowl bowl) => _filled.Add((bowl, null));
    public void Fill(IBowl bowl, IGameBall ball) => _filled.Add((bowl, ball));
    /// <summary>
    /// A bowl added without a ball matches any ball, while a filled one matches only its own: after
    /// Fill(bowl, first), asking for the second ball or for null gives false.
    /// </summary>
    public bool ContainsKey(IBowl? bowl, IGameBall? ball) => _filled.Any(f => ReferenceEquals(f.Bowl, bowl) && (f.Ball is null || ReferenceEquals(f.Ball, ball)));
}

internal sealed class FakeMultiball : IGameMultiball
{
    public bool InProgress { get; set; }
    public bool IsActive => InProgress;
    public int BallCount => 0;
    public event Action OnStart { add { } remove { } }
    public event Action OnFinish { add { } remove { } }
    public void SetBallCount(int value) { }
    public void Execute() { }
    /// <summary>
    /// Only clears the flag: OnFinish drops its subscribers, so nothing is told that the multiball
    /// ended.
    /// </summary>
    public void Stop() => InProgress = false;
}

internal sealed class RecordingFx(List<string> log) : IGameFxFactory
{
    public GameObject? Play(eGameFx fx) { log.Add("fx " + fx); return null; }
    /// <summary>
    /// Returns null, so the caller gets no object to move or destroy. Only X and Y are logged; the
    /// depth is left out.
    /// </summary>
    public GameObject? Play(eGameFx fx, Vector3 position) { log.Add(string.Create(CultureInfo.InvariantCulture, $"fx {fx} at {position.X} {position.Y}")); return null; }
}

/// <summary>Hands out a plain object per call, which never goes by itself, and keeps what each call asked for.</summary>
internal sealed class SpyFx(Runtime runtime) : IGameFxFactory
{
    public List<(eGameFx Fx, Vector3 Position, GameObject? Played)> Calls { get; } = [];

    /// <summary>
    /// Recorded at the zero vector, so in Calls it looks the same as a burst explicitly played at
    /// the origin.
    /// </summary>
    public GameObject? Play(eGameFx fx) => Play(fx, Vector3.Zero);

    public GameObject? Play(eGameFx fx, Vector3 position)
    {
        var played = runtime.CreateObject(fx.ToString());
        Calls.Add((fx, position, played));
        return played;
    }
}
