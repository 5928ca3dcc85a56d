using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>An item of the editor that can be selected: a ball, bowl or needle view.</summary>
public interface ISelected
{
    bool IsSelected { get; }

    /// <summary>Stores the flag; the selection view draws the highlight.</summary>
    void SetSelected(bool value);

    /// <summary>The item's world position.</summary>
    Vector2 Position { get; }

    /// <summary>The item's transform; every picture on or below it is highlighted while it is selected.</summary>
    Transform Obj { get; }

    /// <summary>The item asks to be selected.</summary>
    event Action<ISelected> OnClick;
}

/// <summary>True when the item may be taken into a rubber-band selection.</summary>
public delegate bool dFilterSelect(ISelected item);
