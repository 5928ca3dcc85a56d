namespace Lumora;

/// <summary>Named lockers pushed on a deferred value: while one is pushed, the displayed face holds its changes back.</summary>
public interface IDefferedLocker
{
    void PushLocker(string id);

    void PopLocker(string id);
}
