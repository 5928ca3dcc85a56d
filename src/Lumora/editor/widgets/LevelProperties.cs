using Lumora.Engine;

namespace Lumora.Game.Editor.UI;

/// <summary>A widget of the level's general parameters.</summary>
public interface ILevelProperty
{
    void Init(ILevelParamsWritable level);
    void Update();
}

/// <summary>The base of the level's general-parameter widgets: keeps its target; <see cref="DoUpdate"/> shows it.</summary>
public abstract class LevelProperty : Component, ILevelProperty
{
    public ILevelParamsWritable? Level { get; private set; }

    void ILevelProperty.Init(ILevelParamsWritable level)
    {
        Level = level;
        DoInit();
    }

    void ILevelProperty.Update() => DoUpdate();

    protected virtual void DoInit() { }

    protected abstract void DoUpdate();
}

/// <summary>The number of balls of a game on the level, typed as a whole number; other text shows the count again.</summary>
public sealed class LevelLifeCount : LevelProperty
{
    public UIInputField? _count;

    protected override void Awake()
    {
        Assert.Check(_count is not null, "");
        if (_count is not null) _count.EndEdited += OnValueChanged;
    }

    public void OnValueChanged(string text)
    {
        if (Level is null) return;
        if (EditorNumbers.TryInt(text, out var count)) Level.LifeCount = count;
        else DoUpdate();
    }

    protected override void DoUpdate()
    {
        if (_count is not null && Level is not null) _count.Text = EditorNumbers.Text(Level.LifeCount);
    }
}

/// <summary>The carrier's speed on a slider, and a button that starts or stops the carrier of the preview.</summary>
public sealed class LevelTruckSpeed : LevelProperty
{
    public EditorSlider? _value;
    public UIText? _valueText;

    private readonly DIVar<IGameTruckWritableView> _truck = new();

    protected override void Awake()
    {
        Assert.Check(_value is not null, "");
        Assert.Check(_valueText is not null, "");
        if (_value is not null) _value.ValueChanged += OnValueChanged;
    }

    public void OnValueChanged(float value)
    {
        if (Level is not null) Level.TruckSpeed = value;
    }

    public void OnStartStop()
    {
        if (_truck.Value?.Truck is not { } truck) return;
        if (truck.State == eTruckState.MOVE) truck.Stop();
        else truck.StartMove();
    }

    protected override void DoUpdate()
    {
        if (Level is null) return;
        if (_value is not null) _value.Value = Level.TruckSpeed;
        if (_valueText is not null) _valueText.Text = EditorNumbers.Format("Truck speed: {0:0.00}", Level.TruckSpeed);
    }
}

/// <summary>The level's background picture, chosen from the level mediator's background set.</summary>
public sealed class LevelBackground : LevelProperty
{
    public EditorDropdown? _dropdown;

    private readonly DIVar<ILevelMediator> _mediator = new();

    protected override void Awake() => Assert.Check(_dropdown is not null, "");

    private ZNAtlasTee? Backgrounds => _mediator.Value?.Backgrounds;

    public void OnValueChanged(int position)
    {
        if (Level is not null && Backgrounds?.ByIndex(position) is { } name) Level.BackgraundName = name;
    }

    protected override void DoUpdate()
    {
        if (_dropdown is null || Level is null) return;
        // The entries are rebuilt from the set with the handler off, so showing them never picks a background.
        _dropdown.ValueChanged -= OnValueChanged;
        _dropdown.ClearOptions();
        if (Backgrounds is { } set)
        {
            _dropdown.AddOptions(set.Enum());
            _dropdown.Value = set.GetIndex(Level.BackgraundName);
        }
        _dropdown.ValueChanged += OnValueChanged;
    }
}
