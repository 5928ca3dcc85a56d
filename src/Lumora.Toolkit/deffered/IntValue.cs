namespace Lumora;

/// <summary>
/// A deferred int whose real value lives in its owner's store, reached through a getter and a setter, clamped to
/// [min, max]; the displayed value starts at the store's value as it is now (not clamped).
/// </summary>
public sealed class IntValue(Func<int> onGet, Action<int> onSet, int minValue, int maxValue)
    : BaseValue<int>(onGet, onSet, minValue, maxValue, DefferedMath.Int);
