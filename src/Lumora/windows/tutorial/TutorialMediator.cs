using Lumora.Engine;

namespace Lumora.Tutorial;

/// <summary>What a stage sees of the tutorial: the overlay widgets, a way to run sequences, and the named lockers.</summary>
public interface ITutorialMediatorForStages
{
    ICoroutineManager CoroutineManager { get; }
    ILucky Lucky { get; }
    IBubble Bubble { get; }
    IBlackBack BlackBack { get; }
    ITapToContinue TapToContinue { get; }
    ITapAnywhereToDropTheBall TapAnywhereToDropTheBall { get; }
    IAnimatedHand AnimatedHand { get; }
    IButtonHandler ButtonHandler { get; }
    ILockArea LockArea { get; }
    bool IsLocked { get; }
    void PushLocker(string locker);
    void PopLocker(string locker);
}

public interface IStage
{
    void Init(ITutorialMediatorForStages tutorialMediator);
}

/// <summary>A tutorial stage: it is handed the mediator before the scene's first frame and decides itself when it runs.</summary>
public abstract class StageBase : Component, IStage
{
    private ITutorialMediatorForStages? _tutorialMediator;

    protected ITutorialMediatorForStages TutorialMediator => _tutorialMediator ?? throw new InvalidOperationException("The stage has not been initialised.");

    public virtual void Init(ITutorialMediatorForStages tutorialMediator)
    {
        _tutorialMediator = tutorialMediator;
        Init();
    }

    protected abstract void Init();
}

/// <summary>
/// Ties the tutorial together: hands every stage on its own object the overlay widgets and the lockers through
/// which the stages that lead the player to a button keep out of each other's way. It decides nothing itself.
/// </summary>
public class TutorialMediator : Component, ITutorialMediatorForStages
{
    public Lucky? _lucky;
    public Bubble? _bubble;
    public BlackBack? _blackBack;
    public TapToContinue? _tapToContinue;
    public TapAnywhereToDropTheBall? _tapAnywhereToDropTheBall;
    public AnimatedHand? _animatedHand;
    public ButtonHandler? _buttonHandler;
    public LockArea? _lockArea;
    private readonly HashSet<string> _lockers = new();

    public ICoroutineManager CoroutineManager => new CoroutineManager(this);
    public ILucky Lucky => Widget(_lucky);
    public IBubble Bubble => Widget(_bubble);
    public IBlackBack BlackBack => Widget(_blackBack);
    public ITapToContinue TapToContinue => Widget(_tapToContinue);
    public ITapAnywhereToDropTheBall TapAnywhereToDropTheBall => Widget(_tapAnywhereToDropTheBall);
    public IAnimatedHand AnimatedHand => Widget(_animatedHand);
    public IButtonHandler ButtonHandler => Widget(_buttonHandler);
    public ILockArea LockArea => Widget(_lockArea);

    public bool IsLocked => _lockers.Count > 0;

    public void PushLocker(string locker) => _lockers.Add(locker);

    public void PopLocker(string locker) => _lockers.Remove(locker);

    protected override void Start()
    {
        foreach (var stage in GameObject.GetComponents<StageBase>()) ((IStage)stage).Init(this);
    }

    private static T Widget<T>(T? widget) where T : class => widget ?? throw new InvalidOperationException($"The tutorial has no {typeof(T).Name} set.");
}
