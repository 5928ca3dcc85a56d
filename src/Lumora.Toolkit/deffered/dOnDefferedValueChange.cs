namespace Lumora;

/// <summary>A value's change, with the value after it.</summary>
public delegate void dOnDefferedValueChange<T>(T value);

/// <summary>A target value's change: the amount applied, its target tag, whether it was an increase, and the caller's extra parameters.</summary>
public delegate void dOnDefferedValueTargetChange<T, TEnumTarget>(T value, TEnumTarget target, bool isInc, Dictionary<string, string> additionalParams);

/// <summary>A state's change, with the new state.</summary>
public delegate void dOnDefferedStateChange<T>(T value);
