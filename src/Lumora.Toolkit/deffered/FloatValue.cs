namespace Lumora;

/// <summary>
/// A deferred float whose real value lives in its owner's store, reached through a getter and a setter, clamped to
/// [min, max]; the displayed value starts at the store's value as it is now (not clamped).
/// </summary>
public sealed class FloatValue(Func<float> onGet, Action<float> onSet, float minValue, float maxValue)
    : BaseValue<float>(onGet, onSet, minValue, maxValue, DefferedMath.Float);
