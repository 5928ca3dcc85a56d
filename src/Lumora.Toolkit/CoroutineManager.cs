using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>Runs sequences on the host component given to the constructor, exactly as the host would.</summary>
public class CoroutineManager : ICoroutineManager
{
    private readonly Component m_Behaviour;

    public CoroutineManager(Component behaviour) => m_Behaviour = behaviour;

    Coroutine ICoroutineManager.StartCoroutine(IEnumerator routine) => m_Behaviour.StartCoroutine(routine);

    void ICoroutineManager.StopCoroutine(Coroutine coroutine) => m_Behaviour.StopCoroutine(coroutine);
}
