namespace Lumora;

/// <summary>The side of a locker stack used by the operations that honour it: ask <see cref="IsLock"/>, then hold the call with <see cref="Push"/>.</summary>
public interface IDefferedCallInternal
{
    IDefferedCall GetIIDefferedCall();

    bool IsLock();

    void Push(IDefferedMethod callBack);
}
