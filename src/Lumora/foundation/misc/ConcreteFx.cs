using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>A particle effect template: each play makes a copy under a parent that destroys itself after its lifetime of game time.</summary>
public sealed class ConcreteFx : Component
{
    public ParticleEmitter? m_Fx;
    public float m_EffTimeLife = 5f;

    /// <summary>Builds a fresh copy of the effect's object; set by whoever builds the template.</summary>
    public Func<GameObject, ConcreteFx>? Instantiate;

    protected override void Awake() => Assert.Check(m_Fx is not null, "m_Fx != null");

    public GameObject? Play(GameObject parent, Vector3 pos)
    {
        var copy = Copy(parent);
        if (copy is null) return null;
        copy.Transform.Position = pos;
        copy.Transform.LocalScale = Vector3.One;
        copy.StartCopy();
        return copy.GameObject;
    }

    public GameObject? Play(GameObject parent)
    {
        var copy = Copy(parent);
        if (copy is null) return null;
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalScale = Vector3.One;
        copy.StartCopy();
        return copy.GameObject;
    }

    private ConcreteFx? Copy(GameObject parent)
    {
        if (Instantiate is null)
        {
            Assert.Check(false, "ConcreteFx has no template to copy");
            return null;
        }
        var copy = Instantiate(parent);
        copy.Instantiate = Instantiate;
        return copy;
    }

    private void StartCopy()
    {
        m_Fx?.GameObject.SetActive(true);
        if (m_EffTimeLife > 0) CoroutineInterpolator.TimerUnmanaged(this, m_EffTimeLife, () => Destroy(GameObject));
    }
}
