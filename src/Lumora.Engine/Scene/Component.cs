using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Lumora.Engine;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls the virtual hooks:
/// <see cref="Awake"/> when the object is instantiated and active, <see cref="OnEnable"/> right after,
/// <see cref="Start"/> before the component's first frame (after every object of its scene was created),
/// then <see cref="Update"/>, <see cref="LateUpdate"/> and <see cref="FixedUpdate"/> while it is active and enabled.
/// </summary>
// The frame loop asks each type once which of the hooks it overrides; a trimmed build keeps them for that.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract partial class Component
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public Runtime Runtime => GameObject.Runtime;

    public string Name => GameObject.Name;

    /// <summary>Turning a component off stops its per-frame calls; its sequences keep running.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is not null && !IsDestroyed) Runtime.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _gameObject is not null && _gameObject.ActiveInHierarchy && IsAwake;

    public bool IsDestroyed { get; internal set; }

    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsEnabledDelivered { get; set; }
    internal bool StartQueued { get; set; }
    internal int Order { get; set; }

    internal bool IsAttached => _gameObject is not null;

    /// <summary>The per-frame hooks this component's type overrides.</summary>
    internal FrameCalls Calls { get; }

    protected Component() => Calls = FrameCallsOf.Type(GetType());

    internal void Attach(GameObject gameObject) => _gameObject = gameObject;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationFocus(bool hasFocus) { }
    protected virtual void OnApplicationQuit() { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);
    internal void CallOnApplicationQuit() => OnApplicationQuit();

    /// <summary>
    /// Starts a sequence on this component. Its first step runs at once, inside this call;
    /// later steps run when the value it yields says (see <see cref="Wait"/>).
    /// The sequence stops when this component is destroyed or its object is deactivated.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null) Runtime.Coroutines.Stop(coroutine);
    }

    public void StopAllCoroutines() => Runtime.Coroutines.StopAll(this);

    /// <summary>Destroys an object at the end of this frame.</summary>
    public void Destroy(GameObject target) => Runtime.Destroy(target);

    /// <summary>Destroys a component at the end of this frame.</summary>
    public void Destroy(Component target) => Runtime.Destroy(target);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public override string ToString() => $"{GetType().Name}({_gameObject?.Name})";
}
