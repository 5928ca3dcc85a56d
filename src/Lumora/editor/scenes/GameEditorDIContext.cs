using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The editor scene's services while the scene exists: its input routing, camera, panels, mediators and views as set
/// in the scene, and a selection and grid settings of its own. The carrier is reached only through its editor view.
/// </summary>
public sealed class GameEditorDIContext : DIContext
{
    public InputEventSystem? _inputEventSystem;
    public EditorCameraController? _coordConverter;
    public ILevelsPanel? _levelsPanel;
    public LevelMediator? _levelMediator;
    public ILevelEditPanel? _levelEditPanel;
    public IMainPanel? _mainPanel;
    public NeedlesMediator? _needlesMediator;
    public INeedleEditPanel? _needleEditPanel;
    public BowlsMediator? _bowlsMediator;
    public IBowlEditPanel? _bowlEditPanel;
    public BallWritableView? _ballWritableView;
    public IBallEditPanel? _ballEditPanel;
    public ISelectEditPanel? _selectEditPanel;
    public GameTruckWritableView? _gameTruck;

    /// <summary>The running game level of a scene started on its own; a run through the start-up binds the game's.</summary>
    public IGameLevel? _gameLevel;

    public readonly SelectManager SelectManager = new();
    public readonly GridRoutine GridRoutine = new();

    protected override void OnBind()
    {
        Assert.Check(_inputEventSystem is not null, "");
        Assert.Check(_coordConverter is not null, "");
        Assert.Check(_levelsPanel is not null, "");
        Assert.Check(_levelMediator is not null, "");
        Assert.Check(_levelEditPanel is not null, "");
        Assert.Check(_mainPanel is not null, "");
        Assert.Check(_needlesMediator is not null, "");
        Assert.Check(_needleEditPanel is not null, "");
        Assert.Check(_bowlsMediator is not null, "");
        Assert.Check(_bowlEditPanel is not null, "");
        Assert.Check(_ballWritableView is not null, "");
        Assert.Check(_ballEditPanel is not null, "");
        Assert.Check(_gameTruck is not null, "");
        Assert.Check(_selectEditPanel is not null, "");
        BindSet<IInputEventSystem>(_inputEventSystem);
        BindSet<IEditorCamera>(_coordConverter);
        BindSet(_levelsPanel);
        BindSet<ILevelMediator>(_levelMediator);
        BindSet(_levelEditPanel);
        BindSet(_mainPanel);
        BindSet<INeedlesMediator>(_needlesMediator);
        BindSet(_needleEditPanel);
        BindSet<IBowlsMediatorEditor>(_bowlsMediator);
        BindSet<IBowlsMediator>(_bowlsMediator);
        BindSet(_bowlEditPanel);
        BindSet<IBallWritableView>(_ballWritableView);
        BindSet(_ballEditPanel);
        Bind<ISelectManager>(SelectManager);
        Bind<IGridRoutine>(GridRoutine);
        BindSet(_selectEditPanel);
        BindSet<IGameTruckWritableView>(_gameTruck);
        BindSet(_gameLevel);
    }

    protected override void OnDestroy()
    {
        SelectManager.Done();
        base.OnDestroy();
    }

    private void BindSet<T>(T? instance) where T : class
    {
        if (instance is not null) Bind(instance);
    }
}
