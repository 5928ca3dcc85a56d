namespace Lumora;

/// <summary>The displayed face of a deferred state.</summary>
public interface IDefferedState<T>
{
    T pr_State { get; }

    event dOnDefferedStateChange<T> ev_Change;
}

/// <summary>The real face of a deferred state, read only.</summary>
public interface IStateRead<T>
{
    IDefferedState<T> pr_Deffered { get; }

    T pr_State { get; }

    event dOnDefferedStateChange<T> ev_Change;
}

/// <summary>The real face of a deferred state, writable.</summary>
public interface IStateWrite<T> : IStateRead<T>, IDefferedLocker
{
    new T pr_State { get; set; }
}

/// <summary>Everything a deferred state's owner uses.</summary>
public interface IStateInternal<T> : IStateWrite<T>, IStateRead<T>, IDefferedLocker
{
}
