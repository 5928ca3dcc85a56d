using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>Starts and stops sequences on a scene component for code that is not a component itself.</summary>
public interface ICoroutineManager
{
    Coroutine StartCoroutine(IEnumerator routine);

    void StopCoroutine(Coroutine coroutine);
}
