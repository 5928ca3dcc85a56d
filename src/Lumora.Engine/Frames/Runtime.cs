namespace Lumora.Engine;

/// <summary>
/// The engine's heart: objects, components, scenes, time, sequences and services of one run.
/// A host calls <see cref="Tick"/> once per frame. The phases of one frame, in order:
/// <list type="number">
/// <item>input: the input source is polled;</item>
/// <item>user-interface events: the pointer's down, up, enter, exit, click and drag go to the topmost element under
/// it, and typed text to the focused input field;</item>
/// <item>main-thread callbacks: the synchronisation context is pumped;</item>
/// <item>scenes: pending loads advance, ready scenes are built and activated, unloads happen;</item>
/// <item>fixed steps, as many as scaled time owes (each: pending starts, fixed calls, physics step with its
/// trigger and collision events, then sequences waiting for the fixed step);</item>
/// <item>pending starts, then per-frame calls (<c>Update</c>);</item>
/// <item>resumed sequences (next frame, seconds, conditions, other sequences);</item>
/// <item>late calls (<c>LateUpdate</c>);</item>
/// <item>render;</item>
/// <item>end-of-frame sequences;</item>
/// <item>deferred destroys.</item>
/// </list>
/// The render phase draws everything (world renderers, world canvases, screen canvases) in one order:
/// <list type="number">
/// <item>sorting layer, in the order the layers are declared ("Default" first);</item>
/// <item>order within the layer;</item>
/// <item>insertion order: the creation of the renderer or canvas, then a canvas's tree order;</item>
/// <item>camera, in ascending depth (creation breaks ties), for a thing that more than one camera projects.</item>
/// </list>
/// Each camera clears its viewport before anything is drawn. A renderer or world canvas is projected by each camera
/// that culls in its camera layer (the first layer it was given), so lifting it to another layer for a presentation
/// changes its turn, never its place, size or visibility; screen canvases draw over the screen in pixels. So a cover
/// on a higher layer hides everything below that layer, canvases included. The pointer's hit test of the
/// interface reads the element list the previous render built (what the player saw).
/// </summary>
public sealed partial class Runtime
{
    private readonly List<Component> _components = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<Component> _pendingAwake = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<IFixedStepper> _steppers = new();
    private int _batchDepth;
    private int _nextOrder;
    private bool _hasFocus = true;
    private PhysicsWorld? _physics;

    public Runtime(RuntimeOptions? options = null, RuntimeBackends? backends = null)
    {
        Options = options ?? new RuntimeOptions();
        Backends = backends ?? new RuntimeBackends();
        Log = Options.Log ?? new Log();
        Time = new Time();
        if (Options.FixedDeltaTime > 0) Time.FixedDeltaTime = Options.FixedDeltaTime;
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneManager(this);
        Resources = new Resources(Log);
        Input = new Input(Backends.Input);
        Screen = new Screen();
        RealClock = Backends.RealClock;
        UtcClock = Backends.UtcClock;
        Audio = Backends.Audio;
        Screenshots = Backends.Screenshots;
        Pictures = Backends.Pictures;
        Http = Options.HttpClient ?? new SystemHttpClient();
        PersistentDataPath = Options.PersistentDataPath ?? DefaultPersistentDataPath(Options.ApplicationName);
        DeviceUniqueIdentifier = Options.DeviceUniqueIdentifier ?? DeviceIdentifier.ForInstall(PersistentDataPath, Log);
        SyncContext = new MainThreadSynchronizationContext(Log, Environment.CurrentManagedThreadId);
        Writes = new FileWriteQueue(Log, SyncContext, Backends.FileWriter);
        Preferences = new PreferenceStore(PersistentDataPath, Log, Writes);
        Rendering = new RenderSystem(this, Backends.Renderer, Backends.TextMeasurer);
        UI = new UISystem(this);
    }

    public RuntimeOptions Options { get; }

    /// <summary>The back ends the host built the run with.</summary>
    public RuntimeBackends Backends { get; }
    public Log Log { get; }
    public Time Time { get; }
    public CoroutineScheduler Coroutines { get; }
    public SceneManager Scenes { get; }
    public Resources Resources { get; }
    public Input Input { get; }
    public Screen Screen { get; }
    public PreferenceStore Preferences { get; }

    /// <summary>
    /// Replaces files off the main thread, in order, and tells their writers on the main thread how it went; the host
    /// flushes it when the run ends.
    /// </summary>
    public FileWriteQueue Writes { get; }
    public RenderSystem Rendering { get; }

    /// <summary>The run's physics world, created and stepped with the fixed steps from its first use.</summary>
    public PhysicsWorld Physics
    {
        get
        {
            if (_physics is null)
            {
                _physics = new PhysicsWorld();
                AddFixedStepper(_physics);
            }
            return _physics;
        }
    }

    /// <summary>The canvases above the world and their pointer events.</summary>
    public UISystem UI { get; }

    /// <summary>The sound device audio sources play on; silent in headless runs.</summary>
    public IAudioBackend Audio { get; }

    /// <summary>Saves the last drawn frame as PNG; headless runs have no picture to save.</summary>
    public IScreenshotter Screenshots { get; }

    /// <summary>Textures made from pictures that came from outside.</summary>
    public IPictureStore Pictures { get; }

    /// <summary>A monotonic clock of real seconds, for code that measures real absence or waits.</summary>
    public IMonotonicClock RealClock { get; }

    /// <summary>The wall clock in UTC, for code that shows or stores calendar time.</summary>
    public IUtcClock UtcClock { get; }

    /// <summary>Sends HTTP requests that are polled across frames.</summary>
    public IHttpClient Http { get; }

    /// <summary>A text that stays the same for this installation across runs.</summary>
    public string DeviceUniqueIdentifier { get; set; }

    /// <summary>The folder where saves and preferences live.</summary>
    public string PersistentDataPath { get; }

    public MainThreadSynchronizationContext SyncContext { get; }

    /// <summary>Makes the calling thread the run's main thread, for a run built on one thread and driven from another.</summary>
    public void TakeOverMainThread() => SyncContext.MainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>
    /// The run's clock for waits that count real time (unscaled), made on first use: timed by the frames, so a
    /// fixed-step or headless run waits the same frames on any machine.
    /// </summary>
    public FrameTimeProvider FrameClock => _frameClock ??= new FrameTimeProvider(this);

    private FrameTimeProvider? _frameClock;

    /// <summary>
    /// The run's clock for waits that count game time (scaled), made on first use: timed by the frames like
    /// <see cref="FrameClock"/>, and standing still while the time scale is 0.
    /// </summary>
    public FrameTimeProvider GameClock => _gameClock ??= new FrameTimeProvider(this, scaled: true);

    private FrameTimeProvider? _gameClock;

    public bool HasFocus => _hasFocus;

    /// <summary>Set once <see cref="Quit"/> was asked; hosts end their loop.</summary>
    public bool QuitRequested { get; private set; }

    public int ComponentCount => _components.Count;

    /// <summary>Raised whenever a component is added, enabled, disabled or destroyed, or an object changes its parent or active state.</summary>
    internal int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Creates a root object in the given scene (the active scene when null).</summary>
    public GameObject CreateObject(string name, Scene? scene = null)
    {
        scene ??= Scenes.ActiveScene;
        var obj = new GameObject(this, scene, name);
        scene.AddRoot(obj);
        return obj;
    }

    /// <summary>
    /// Runs <paramref name="build"/> with creation calls held back; when it returns, every component it added
    /// is created (Awake, then OnEnable) in the order it was added. Scene and template builders run inside a batch,
    /// so a component sees the fields its builder set.
    /// </summary>
    public void Batch(Action build)
    {
        _batchDepth++;
        try
        {
            build();
        }
        finally
        {
            _batchDepth--;
            if (_batchDepth == 0) FlushPendingAwake();
        }
    }

    public void DontDestroyOnLoad(GameObject obj) => Scenes.DontDestroyOnLoad(obj);

    /// <summary>Marks an object and its children for destruction at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (obj.IsDestroyRequested) return;
        MarkForDestroy(obj);
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed || _componentDestroyQueue.Contains(component)) return;
        _componentDestroyQueue.Add(component);
    }

    /// <summary>Registers work that runs inside every fixed step, after the fixed calls (the physics world).</summary>
    public void AddFixedStepper(IFixedStepper stepper) => _steppers.Add(stepper);

    public void RemoveFixedStepper(IFixedStepper stepper) => _steppers.Remove(stepper);

    /// <summary>Every live component of type T, in creation order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c.IsDestroyed || c is not T t) continue;
            if (!includeInactive && !c.GameObject.ActiveInHierarchy) continue;
            list.Add(t);
        }
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class => FindObjectsOfType<T>(includeInactive).FirstOrDefault();

    /// <summary>Tells every active component that the application gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (_hasFocus == hasFocus) return;
        _hasFocus = hasFocus;
        ForEachActive(c => c.CallOnApplicationFocus(hasFocus));
    }

    /// <summary>Asks the host to stop; components hear <c>OnApplicationQuit</c> at once.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ForEachActive(c => c.CallOnApplicationQuit());
    }

    /// <summary>The data folder a run of <paramref name="applicationName"/> uses when it is given none.</summary>
    public static string DefaultPersistentDataPath(string applicationName)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, applicationName);
    }
}
