using Lumora.Engine;

namespace Lumora.Game.Editor.UI;

/// <summary>A widget of one bowl.</summary>
public interface IBowlProperty
{
    void Init(IBowlWritable bowl);
    void Update();
}

/// <summary>The base of the bowl widgets: keeps the bowl; <see cref="DoUpdate"/> shows it.</summary>
public abstract class BowlProperty : Component, IBowlProperty
{
    public IBowlWritable? Bowl { get; private set; }

    void IBowlProperty.Init(IBowlWritable bowl) => Bowl = bowl;

    void IBowlProperty.Update() => DoUpdate();

    protected abstract void DoUpdate();

    /// <summary>Gives the bowl a new effect of that name, told its bowl when it pays by bowl.</summary>
    protected void SetEffect(string name)
    {
        if (Bowl is null) return;
        var effect = LevelFactory.GetEffect(name);
        if (effect is IEffectValueBowl byBowl) byBowl.SetBowl(Bowl);
        Bowl.Effect = effect;
    }
}

/// <summary>
/// The bowl's number, 1 to 13, on a dropdown whose first entry "-" stands for none and cannot be chosen. Choosing a
/// number another bowl has swaps the two bowls' numbers.
/// </summary>
public sealed class BowlIndex : BowlProperty
{
    public const int MAX_INDEX = 13;

    public EditorDropdown? _dropdown;

    private readonly DIVar<ILevelEditor> _editor = new();
    private bool _in_change;

    protected override void Awake()
    {
        Assert.Check(_dropdown is not null, "");
        if (_dropdown is not null) _dropdown.ValueChanged += OnValueChanged;
    }

    public void OnValueChanged(int value)
    {
        if (value == 0 || _in_change || Bowl is null) return;
        _in_change = true;
        try
        {
            var old = Bowl.Index;
            if (value == old) return;
            Bowl.Index = value;
            if (_editor.Value?.Level is { } level)
                foreach (var other in level.Bowls.ToList())
                    if (!ReferenceEquals(other, Bowl) && other.Index == value && other is IBowlWritable rival) rival.Index = old;
        }
        finally
        {
            _in_change = false;
            DoUpdate();
        }
    }

    protected override void DoUpdate()
    {
        if (_in_change || _dropdown is null || Bowl is null) return;
        _dropdown.ClearOptions();
        _dropdown.AddOptions(Enumerable.Range(0, MAX_INDEX + 1).Select(i => i == 0 ? "-" : EditorNumbers.Text(i)));
        _dropdown.Value = Bowl.Index is >= 0 and <= MAX_INDEX ? Bowl.Index : 0;
    }
}

/// <summary>The bowl's position, x and y typed in two fields.</summary>
public sealed class BowlPosition : BowlProperty
{
    public UIInputField? _x;
    public UIInputField? _y;

    protected override void Awake()
    {
        Assert.Check(_x is not null, "");
        Assert.Check(_y is not null, "");
        if (_x is not null) _x.EndEdited += OnValueChangedX;
        if (_y is not null) _y.EndEdited += OnValueChangedY;
    }

    public void OnValueChangedX(string text)
    {
        if (Bowl is not null) Bowl.Position = PositionFields.WithX(Bowl.Position, text, _x);
    }

    public void OnValueChangedY(string text)
    {
        if (Bowl is not null) Bowl.Position = PositionFields.WithY(Bowl.Position, text, _y);
    }

    protected override void DoUpdate()
    {
        if (Bowl is not null) PositionFields.Show(Bowl.Position, _x, _y);
    }
}

/// <summary>The bowl's size, Nano to Giant.</summary>
public sealed class BowlSize : BowlProperty
{
    private static readonly (string Caption, eBowlSize Size)[] Entries =
        [("Nano", eBowlSize.NANO), ("Little", eBowlSize.LITTLE), ("Middle", eBowlSize.MIDDLE), ("Big", eBowlSize.BIG), ("Giant", eBowlSize.GIANT)];

    public EditorDropdown? _dropdown;

    protected override void Awake()
    {
        Assert.Check(_dropdown is not null, "");
        _dropdown?.AddOptions(Entries.Select(e => e.Caption));
    }

    public void OnValueChanged(int position)
    {
        if (Bowl is not null && position >= 0 && position < Entries.Length) Bowl.Size = Entries[position].Size;
    }

    protected override void DoUpdate()
    {
        if (_dropdown is null || Bowl is null) return;
        _dropdown.ValueChanged -= OnValueChanged;
        _dropdown.Value = Array.FindIndex(Entries, e => e.Size == Bowl.Size);
        _dropdown.ValueChanged += OnValueChanged;
    }
}

/// <summary>The fish living in the bowl, or "none".</summary>
public sealed class BowlFishType : BowlProperty
{
    private static readonly (string Caption, eFishType Fish)[] Fishes =
    [
        ("Crab", eFishType.CRAB), ("Finley", eFishType.FINLEY), ("Bubba", eFishType.BUBBA), ("Jack", eFishType.JACK),
        ("Squirt", eFishType.SQUIRT), ("Captain", eFishType.CAPTAIN), ("Dory", eFishType.DORY), ("Minnie", eFishType.MINNIE),
        ("Goldie", eFishType.GOLDIE), ("Penny", eFishType.PENNY), ("Moby", eFishType.MOBY),
    ];

    public EditorDropdown? _dropdown;

    protected override void Awake()
    {
        Assert.Check(_dropdown is not null, "");
        _dropdown?.AddOptions(Fishes.Select(f => f.Caption).Prepend("none"));
    }

    public void OnValueChanged(int position)
    {
        if (Bowl is null) return;
        var k = position - 1;
        Bowl.Fish = k >= 0 && k < Fishes.Length ? Fishes[k].Fish : null;
    }

    protected override void DoUpdate()
    {
        if (_dropdown is null || Bowl is null) return;
        _dropdown.ValueChanged -= OnValueChanged;
        _dropdown.Value = Bowl.Fish is { } fish ? Array.FindIndex(Fishes, f => f.Fish == fish) + 1 : 0;
        _dropdown.ValueChanged += OnValueChanged;
    }
}

/// <summary>
/// Whether the bowl pays a fixed effect, picked with the companion <see cref="BowlEffect"/> widget (entry 0), or the
/// random effect (entry 1). A bowl shown without an effect gets the random one.
/// </summary>
public sealed class BowlEffectType : BowlProperty
{
    public const string RANDOM = "random";

    public EditorDropdown? _dropdown;
    public BowlEffect? _staticEffect;

    protected override void Awake()
    {
        Assert.Check(_dropdown is not null, "");
        Assert.Check(_staticEffect is not null, "");
        if (_dropdown is not null) _dropdown.ValueChanged += OnValueChanged;
    }

    public void OnValueChanged(int value)
    {
        _staticEffect?.GameObject.SetActive(value == 0);
        if (value == 1) SetEffect(RANDOM);
        else _staticEffect?.OnValueChanged(0);
    }

    protected override void DoUpdate()
    {
        if (Bowl is null) return;
        var entry = Bowl.Effect is null || Bowl.Effect.Name == RANDOM ? 1 : 0;
        if (_dropdown is not null) _dropdown.Value = entry;
        _staticEffect?.GameObject.SetActive(entry == 0);
        if (Bowl.Effect is null) OnValueChanged(1);
    }
}

/// <summary>The fixed effect of a bowl: "none" (entry 1) or "static_credit" (entry 2); entry 0 stands for no choice yet.</summary>
public sealed class BowlEffect : BowlProperty
{
    public EditorDropdown? _dropdown;

    protected override void Awake()
    {
        Assert.Check(_dropdown is not null, "");
        if (_dropdown is not null) _dropdown.ValueChanged += OnValueChanged;
    }

    public void OnValueChanged(int value)
    {
        if (!GameObject.ActiveSelf) return;
        if (value == 2) SetEffect("static_credit");
        else if (value == 1) SetEffect("none");
        DoUpdate();
    }

    protected override void DoUpdate()
    {
        if (!GameObject.ActiveSelf || _dropdown is null || Bowl is null) return;
        _dropdown.Value = Bowl.Effect?.Name switch
        {
            null => 0,
            "none" => 1,
            "static_credit" => 2,
            _ => 0,
        };
    }
}
