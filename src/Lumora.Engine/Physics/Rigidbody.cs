using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Lumora.Engine;

/// <summary>
/// Makes the colliders of its object move: dynamic bodies are moved by the world (gravity, forces, contacts) and each
/// fixed step moves the object to where its body went; kinematic bodies follow their object and push dynamic ones.
/// Dynamic bodies stay in the game plane: they move in x and y and turn only about z.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _continuousCollision;

    /// <summary>A kinematic body is moved only by its object; its velocity is not used.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            Apply();
        }
    }

    /// <summary>The body's mass, whatever its size (1 unless set); values at or below 0 are refused.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "A mass must be above 0.");
            _mass = value;
            Apply();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Apply(); }
    }

    /// <summary>Sweeps fast bodies between steps so that they cannot pass through thin shapes.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set { _continuousCollision = value; Apply(); }
    }

    /// <summary>Units per second in the game plane; zero while there is no dynamic body.</summary>
    public Vector3 Velocity
    {
        get => Body is { MotionType: MotionType.Dynamic } b ? ToVector(b.Velocity) : Vector3.Zero;
        set
        {
            if (Body is { MotionType: MotionType.Dynamic } b) b.Velocity = new JVector(value.X, value.Y, 0f);
        }
    }

    /// <summary>Radians per second about z; zero while there is no dynamic body.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is { MotionType: MotionType.Dynamic } b ? ToVector(b.AngularVelocity) : Vector3.Zero;
        set
        {
            if (Body is { MotionType: MotionType.Dynamic } b) b.AngularVelocity = new JVector(0f, 0f, value.Z);
        }
    }

    /// <summary>The speed in units per second.</summary>
    public float Speed => Velocity.Length();

    /// <summary>True while the world does not move the body: asleep, or there is no dynamic body.</summary>
    public bool IsSleeping => Body is not { MotionType: MotionType.Dynamic, IsActive: true };

    /// <summary>Pushes the body over the next step (a force in mass × units per second²) and wakes it.</summary>
    public void AddForce(Vector3 force)
    {
        if (Body is not { MotionType: MotionType.Dynamic } b) return;
        var f = new JVector(force.X, force.Y, 0f);
        b.AddForce(f);
    }

    /// <summary>Changes the velocity at once by impulse / mass and wakes the body.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Body is not { MotionType: MotionType.Dynamic } b) return;
        var i = new JVector(impulse.X, impulse.Y, 0f);
        b.ApplyImpulse(i);
    }

    /// <summary>Puts the body to sleep at once, stopping it; it stays asleep until woken or touched by a moving body.</summary>
    public void Sleep()
    {
        if (Body is { MotionType: MotionType.Dynamic, IsActive: true } b) b.World.ForceSleepIsland(b.Island);
    }

    public void WakeUp() => Body?.SetActivationState(true);

    private RigidBody? Body => GetComponent<Collider>()?.Body;

    protected override void OnEnable() => Apply();

    protected override void OnDisable()
    {
        foreach (var c in GameObject.Components)
            if (c is Collider collider) collider.ApplyMotion(null);
    }

    private void Apply()
    {
        if (!IsEnabledDelivered) return;
        foreach (var c in GameObject.Components)
            if (c is Collider collider && !collider.IsDestroyed) collider.ApplyMotion(this);
    }

    private static Vector3 ToVector(JVector v) => new(v.X, v.Y, v.Z);
}
