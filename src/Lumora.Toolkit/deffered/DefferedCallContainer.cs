namespace Lumora;

/// <summary>The calls held by one locker, in the order held.</summary>
internal interface IDefferedCallContainer
{
    void Push(IDefferedMethod callBack);

    void Call();
}

/// <summary>The calls held under one locker id.</summary>
internal sealed class DefferedCallContainer(string lockId) : IDefferedCallContainer
{
    private readonly string m_LockId = lockId;
    private readonly List<IDefferedMethod> m_DefferedMethods = [];

    public string pr_LockId => m_LockId;

    public void Push(IDefferedMethod callBack) => m_DefferedMethods.Add(callBack);

    public void Call()
    {
        foreach (var method in m_DefferedMethods) method.Call();
    }
}
