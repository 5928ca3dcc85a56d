using Lumora.Engine;

namespace Lumora;

public interface IObjectDisabler
{
    void Disable();
}

/// <summary>Makes its list of objects inactive, in order.</summary>
public sealed class ObjectDisabler : Component, IObjectDisabler
{
    public GameObject[] _objects = [];

    public void Disable()
    {
        foreach (var o in _objects) o?.SetActive(false);
    }
}
