namespace Lumora;

/// <summary>The displayed face of a deferred value: it follows the real value change by change, later while locked.</summary>
public interface IDefferedValue<T>
{
    T pr_Value { get; }

    event dOnDefferedValueChange<T> ev_Change;
}

/// <summary>The real face of a deferred value, read only.</summary>
public interface IValueRead<T>
{
    IDefferedValue<T> pr_Deffered { get; }

    T pr_Value { get; }

    event dOnDefferedValueChange<T> ev_Change;
}

/// <summary>The real face of a deferred value, writable.</summary>
public interface IValueWrite<T> : IValueRead<T>, IDefferedLocker
{
    new T pr_Value { get; set; }

    void Inc(T value);

    void Dec(T value);
}

/// <summary>Everything a deferred value's owner uses.</summary>
public interface IValueInternal<T> : IValueWrite<T>, IValueRead<T>, IDefferedLocker
{
}

/// <summary>The real face of a deferred value whose changes carry a target tag.</summary>
public interface IValueWriteTarget<T, TEnumTarget> : IValueRead<T>, IDefferedLocker
{
    new T pr_Value { get; }

    void Inc(T value, TEnumTarget target, Dictionary<string, string> additionalParams);

    void Dec(T value, TEnumTarget target, Dictionary<string, string> additionalParams);

    event dOnDefferedValueTargetChange<T, TEnumTarget> ev_ChangeTarget;
}

/// <summary>Everything a target value's owner uses.</summary>
public interface IValueInternalTarget<T, TEnumTarget> : IValueWriteTarget<T, TEnumTarget>, IValueRead<T>, IDefferedLocker
{
}
