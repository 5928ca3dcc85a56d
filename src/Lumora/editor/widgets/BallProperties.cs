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
public abstract class SizeProperty : BallProperty
{
    public UIInputField? _size;
    public UIText? _sizeDef;

    protected abstract float Get(ILevelParamsWritable p);
    protected abstract float GetDefault(ILevelParamsWritable p);
    protected abstract void Set(ILevelParamsWritable p, float value);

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
        if (EditorNumbers.TryFloat(text, out var size) && size > 0f) Set(p, size);
        else DoUpdate();
    }

    protected override void DoUpdate()
    {
        if (Params is not { } p) return;
        if (_size is not null) _size.Text = EditorNumbers.Text(Get(p));
        if (_sizeDef is not null) _sizeDef.Text = EditorNumbers.Format("Size: ({0})", GetDefault(p));
    }
}

public sealed class BallSize : SizeProperty
{
    protected override float Get(ILevelParamsWritable p) => p.BallSize;
    protected override float GetDefault(ILevelParamsWritable p) => p.DefaultBallSize;
    protected override void Set(ILevelParamsWritable p, float value) => p.BallSize = value;
}

public sealed class NeedleSize : SizeProperty
{
    protected override float Get(ILevelParamsWritable p) => p.NeedleSize;
    protected override float GetDefault(ILevelParamsWritable p) => p.DefaultNeedleSize;
    protected override void Set(ILevelParamsWritable p, float value) => p.NeedleSize = value;
}

/// <summary>
/// A physics material value on a slider with its label, and how two touching bodies combine it on a dropdown whose
/// position is the stored combine-mode code (0 average, 1 multiply, 2 minimum, 3 maximum).
/// </summary>
public abstract class MaterialProperty : BallProperty
{
    public EditorSlider? _value;
    public UIText? _valueText;
    public EditorDropdown? _value_com;

    protected abstract string Caption { get; }
    protected abstract float Get(ILevelParamsWritable p);
    protected abstract void Set(ILevelParamsWritable p, float value);
    protected abstract int GetMix(ILevelParamsWritable p);
    protected abstract void SetMix(ILevelParamsWritable p, int value);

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
        if (Params is { } p) Set(p, value);
    }

    public void OnMixChanged(int value)
    {
        if (Params is { } p) SetMix(p, value);
    }

    protected override void DoUpdate()
    {
        if (Params is not { } p) return;
        if (_valueText is not null) _valueText.Text = EditorNumbers.Format(Caption + ": {0:0.00}", Get(p));
        if (_value is not null) _value.Value = Get(p);
        if (_value_com is not null) _value_com.Value = GetMix(p);
    }
}

public sealed class BallBounce : MaterialProperty
{
    protected override string Caption => "Bounce";
    protected override float Get(ILevelParamsWritable p) => p.BallBounce;
    protected override void Set(ILevelParamsWritable p, float value) => p.BallBounce = value;
    protected override int GetMix(ILevelParamsWritable p) => p.BallBounceMix;
    protected override void SetMix(ILevelParamsWritable p, int value) => p.BallBounceMix = value;
}

public sealed class BallFriction : MaterialProperty
{
    protected override string Caption => "Friction";
    protected override float Get(ILevelParamsWritable p) => p.BallFriction;
    protected override void Set(ILevelParamsWritable p, float value) => p.BallFriction = value;
    protected override int GetMix(ILevelParamsWritable p) => p.BallFrictionMix;
    protected override void SetMix(ILevelParamsWritable p, int value) => p.BallFrictionMix = value;
}

public sealed class NeedleBounce : MaterialProperty
{
    protected override string Caption => "Bounce";
    protected override float Get(ILevelParamsWritable p) => p.NeedleBounce;
    protected override void Set(ILevelParamsWritable p, float value) => p.NeedleBounce = value;
    protected override int GetMix(ILevelParamsWritable p) => p.NeedleBounceMix;
    protected override void SetMix(ILevelParamsWritable p, int value) => p.NeedleBounceMix = value;
}

public sealed class NeedleFriction : MaterialProperty
{
    protected override string Caption => "Friction";
    protected override float Get(ILevelParamsWritable p) => p.NeedleFriction;
    protected override void Set(ILevelParamsWritable p, float value) => p.NeedleFriction = value;
    protected override int GetMix(ILevelParamsWritable p) => p.NeedleFrictionMix;
    protected override void SetMix(ILevelParamsWritable p, int value) => p.NeedleFrictionMix = value;
}

public sealed class BowlBounce : MaterialProperty
{
    protected override string Caption => "Bounce";
    protected override float Get(ILevelParamsWritable p) => p.BowlBounce;
    protected override void Set(ILevelParamsWritable p, float value) => p.BowlBounce = value;
    protected override int GetMix(ILevelParamsWritable p) => p.BowlBounceMix;
    protected override void SetMix(ILevelParamsWritable p, int value) => p.BowlBounceMix = value;
}

public sealed class BowlFriction : MaterialProperty
{
    protected override string Caption => "Friction";
    protected override float Get(ILevelParamsWritable p) => p.BowlFriction;
    protected override void Set(ILevelParamsWritable p, float value) => p.BowlFriction = value;
    protected override int GetMix(ILevelParamsWritable p) => p.BowlFrictionMix;
    protected override void SetMix(ILevelParamsWritable p, int value) => p.BowlFrictionMix = value;
}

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
