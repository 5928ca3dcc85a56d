/*
 * Turns the dropdown's entry number into a predicate on the shared select manager, once at start
 * and again on each change of the dropdown.
 */
using Lumora.Engine;

namespace Lumora;

/// <summary>Restricts what a rubber-band selection takes: everything (entry 0), only needles (1) or only bowls (2).</summary>
public sealed class SelectFilter : Component
{
    private static readonly dFilterSelect OnlyNeedles = item => item is INeedleWritableView;
    private static readonly dFilterSelect OnlyBowls = item => item is IBowlWritableView;

    public EditorDropdown? _dropdown;

    protected override void Awake() => Assert.Check(_dropdown is not null, "");

    protected override void Start()
    {
        if (_dropdown is not { } dropdown) return;
        dropdown.ValueChanged += OnChange;
        Own(() => dropdown.ValueChanged -= OnChange);
        // Subscribing reports nothing about the entry already chosen, so it is applied by hand.
        OnChange(dropdown.Value);
    }

    public void OnChange(int value)
    {
        if (DI.Get<ISelectManager>() is not { } select) return;
        // A value outside 0 to 2 matches no case and leaves the filter as it was.
        switch (value)
        {
            case 0: select.FilterSelect = null; break;
            case 1: select.FilterSelect = OnlyNeedles; break;
            case 2: select.FilterSelect = OnlyBowls; break;
        }
    }
}
