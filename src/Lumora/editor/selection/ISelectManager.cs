namespace Lumora;

/// <summary>
/// The selectable items and the selection of the editor. Every change is reported once: <see cref="OnSelect"/> with
/// one item or none, <see cref="OnMultiselect"/> with two or more; changes inside a group update report once at its end.
/// </summary>
public interface ISelectManager
{
    /// <summary>Listens to clicks on empty space, which select nothing.</summary>
    void Init();

    void Registered(ISelected item);
    void UnRegistered(ISelected item);

    /// <summary>Runs the action as one batch whose selection is reported once, also when the action throws.</summary>
    void GroupUpdate(Action? action);

    /// <summary>Selects the one item, or nothing.</summary>
    void Select(ISelected? item);

    void ClearSelect();
    void AddSelect(IEnumerable<ISelected> items);

    /// <summary>A copy of the selection.</summary>
    List<ISelected> Selected { get; }

    /// <summary>A copy of the registered items.</summary>
    List<ISelected> Items { get; }

    bool CanSelect(ISelected item);
    dFilterSelect? FilterSelect { get; set; }

    event Action<ISelected?> OnSelect;
    event Action<IReadOnlyCollection<ISelected>> OnMultiselect;
}
