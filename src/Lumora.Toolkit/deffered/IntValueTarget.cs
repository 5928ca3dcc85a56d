namespace Lumora;

/// <summary>
/// A deferred int whose real value lives in its owner's store, reached through a getter and a setter, clamped to
/// [min, max]; the displayed value starts at the store's value as it is now (not clamped).
/// </summary>
public sealed class IntValueTarget<T>(Func<int> onGet, Action<int> onSet, int minValue, int maxValue)
    : BaseValueTarget<int, T>(onGet, onSet, minValue, maxValue, DefferedMath.Int);
