using Lumora.Engine;

namespace Lumora.Game.Editor.UI;

/// <summary>A widget of the level-wide physics: it reads the level's parameters and writes them as writable ones.</summary>
public interface IBallProperty
{
    void Init(ILevelWritable level);
    void Update();
}

/// <summary>The base of the physics widgets: keeps the level; <see cref="DoUpdate"/> shows its parameters.</summary>
public abstract class BallProperty : Component, IBallProperty
{
    public ILevelWritable? Level { get; private set; }

    protected ILevelParamsWritable? Params => Level?.Params as ILevelParamsWritable;

    void IBallProperty.Init(ILevelWritable level) => Level = level;

    void IBallProperty.Update() => DoUpdate();

    protected abstract void DoUpdate();
}

/// <summary>A size typed into a field, with its default in the label; only a positive finite number is taken.</summary>
public abstract class SizeProperty(
    Func<ILevelParamsWritable, float> get,
    Func<ILevelParamsWritable, float> getDefault,
    Action<ILevelParamsWritable, float> set) : BallProperty
{
    public UIInputField? _size;
    public UIText? _sizeDef;

    protected override void Awake()
    {
        Assert.Check(_size is not null, "");
        Assert.Check(_sizeDef is not null, "");
        if (_size is not null) _size.EndEdited += OnValueChanged;
    }

    /// <summary>A size of zero or less would give the physics a body without extent; refused text shows the size again.</summary>
    public void OnValueChanged(string text)
    {
        if (Params is not { } p) return;
        if (EditorNumbers.TryFloat(text, out var size) && size > 0f) set(p, size);
        else DoUpdate();
    }

    protected override void DoUpdate()
    {
        if (Params is not { } p) return;
        if (_size is not null) _size.Text = EditorNumbers.Text(get(p));
        if (_sizeDef is not null) _sizeDef.Text = EditorNumbers.Format("Size: ({0})", getDefault(p));
    }
}

public sealed class BallSize() : SizeProperty(p => p.BallSize, p => p.DefaultBallSize, (p, v) => p.BallSize = v);

public sealed class NeedleSize() : SizeProperty(p => p.NeedleSize, p => p.DefaultNeedleSize, (p, v) => p.NeedleSize = v);

/// <summary>
/// A physics material value on a slider with its label, and how two touching bodies combine it on a dropdown whose
/// position is the stored combine-mode code (0 average, 1 multiply, 2 minimum, 3 maximum).
/// </summary>
public abstract class MaterialProperty(
    string caption,
    Func<ILevelParamsWritable, float> get,
    Action<ILevelParamsWritable, float> set,
    Func<ILevelParamsWritable, int> getMix,
    Action<ILevelParamsWritable, int> setMix) : BallProperty
{
    public EditorSlider? _value;
    public UIText? _valueText;
    public EditorDropdown? _value_com;

    protected override void Awake()
    {
        Assert.Check(_value is not null, "");
        Assert.Check(_valueText is not null, "");
        Assert.Check(_value_com is not null, "");
        if (_value is not null) _value.ValueChanged += OnValueChanged;
        if (_value_com is not null) _value_com.ValueChanged += OnMixChanged;
    }

    public void OnValueChanged(float value)
    {
        if (Params is { } p) set(p, value);
    }

    public void OnMixChanged(int value)
    {
        if (Params is { } p) setMix(p, value);
    }

    protected override void DoUpdate()
    {
        if (Params is not { } p) return;
        if (_valueText is not null) _valueText.Text = EditorNumbers.Format(caption + ": {0:0.00}", get(p));
        if (_value is not null) _value.Value = get(p);
        if (_value_com is not null) _value_com.Value = getMix(p);
    }
}

public sealed class BallBounce() : MaterialProperty("Bounce", p => p.BallBounce, (p, v) => p.BallBounce = v, p => p.BallBounceMix, (p, v) => p.BallBounceMix = v);

public sealed class BallFriction() : MaterialProperty("Friction", p => p.BallFriction, (p, v) => p.BallFriction = v, p => p.BallFrictionMix, (p, v) => p.BallFrictionMix = v);

public sealed class NeedleBounce() : MaterialProperty("Bounce", p => p.NeedleBounce, (p, v) => p.NeedleBounce = v, p => p.NeedleBounceMix, (p, v) => p.NeedleBounceMix = v);

public sealed class NeedleFriction() : MaterialProperty("Friction", p => p.NeedleFriction, (p, v) => p.NeedleFriction = v, p => p.NeedleFrictionMix, (p, v) => p.NeedleFrictionMix = v);

public sealed class BowlBounce() : MaterialProperty("Bounce", p => p.BowlBounce, (p, v) => p.BowlBounce = v, p => p.BowlBounceMix, (p, v) => p.BowlBounceMix = v);

public sealed class BowlFriction() : MaterialProperty("Friction", p => p.BowlFriction, (p, v) => p.BowlFriction = v, p => p.BowlFrictionMix, (p, v) => p.BowlFrictionMix = v);

/// <summary>The level's gravity shown as a positive pull: the slider and label hold the negated stored value.</summary>
public sealed class Gravity : BallProperty
{
    public EditorSlider? _value;
    public UIText? _valueText;

    protected override void Awake()
    {
        Assert.Check(_value is not null, "");
        Assert.Check(_valueText is not null, "");
        if (_value is not null) _value.ValueChanged += OnValueChanged;
    }

    public void OnValueChanged(float value)
    {
        if (Params is { } p) p.Gravity = -(int)value;
    }

    protected override void DoUpdate()
    {
        if (Params is not { } p) return;
        if (_valueText is not null) _valueText.Text = EditorNumbers.Format("Gravity: {0}", -p.Gravity);
        if (_value is not null) _value.Value = -p.Gravity;
    }
}
