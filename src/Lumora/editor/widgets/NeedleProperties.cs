using System.Numerics;
using Lumora.Engine;

namespace Lumora.Game.Editor.UI;

/// <summary>A widget of one needle.</summary>
public interface INeedleProperty
{
    void Init(INeedleWritable needle);
    void Update();
}

/// <summary>The base of the needle widgets: keeps the needle; <see cref="DoUpdate"/> shows it.</summary>
public abstract class NeedleProperty : Component, INeedleProperty
{
    public INeedleWritable? Needle { get; private set; }

    void INeedleProperty.Init(INeedleWritable needle) => Needle = needle;

    void INeedleProperty.Update() => DoUpdate();

    protected abstract void DoUpdate();
}

/// <summary>The needle's position, x and y typed in two fields.</summary>
public sealed class NeedlePosition : NeedleProperty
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
        if (Needle is not null) Needle.Position = PositionFields.WithX(Needle.Position, text, _x);
    }

    public void OnValueChangedY(string text)
    {
        if (Needle is not null) Needle.Position = PositionFields.WithY(Needle.Position, text, _y);
    }

    protected override void DoUpdate()
    {
        if (Needle is not null) PositionFields.Show(Needle.Position, _x, _y);
    }
}

/// <summary>
/// The two coordinate fields of a position: a typed coordinate replaces its axis; text that does not parse puts the
/// old coordinate back into its field and leaves the position as it was.
/// </summary>
public static class PositionFields
{
    public static Vector2 WithX(Vector2 old, string text, UIInputField? field)
    {
        if (EditorNumbers.TryFloat(text, out var x)) return new Vector2(x, old.Y);
        if (field is not null) field.Text = EditorNumbers.Text(old.X);
        return old;
    }

    public static Vector2 WithY(Vector2 old, string text, UIInputField? field)
    {
        if (EditorNumbers.TryFloat(text, out var y)) return new Vector2(old.X, y);
        if (field is not null) field.Text = EditorNumbers.Text(old.Y);
        return old;
    }

    public static void Show(Vector2 position, UIInputField? x, UIInputField? y)
    {
        if (x is not null) x.Text = EditorNumbers.Text(position.X);
        if (y is not null) y.Text = EditorNumbers.Text(position.Y);
    }
}
