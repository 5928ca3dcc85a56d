namespace Lumora;

/// <summary>
/// Makes the game scene's own services findable while the scene exists: pointer input, the carrier, the level view
/// (also as the bowls mediator), the particle effects, the recorded falls of matches, the minigame manager, the match
/// panel and its backdrop, the tutorial's marker registry, and a fresh extension registry for this scene's extensions. The application's
/// services keep precedence; everything bound here goes when the scene goes.
/// </summary>
public sealed class GameDIContext : DIContext
{
    public MouseController? _mouseController;
    public InputEventSystem? _inputEventSystem;
    public GameTruck? _gameTruck;
    public LevelView? _levelView;
    public GameFxFactory? _fxFactory;
    public BallsSimulationPlayer? _ballsSimulationPlayer;
    public MinigameManager? _minigameManager;
    public PvpUsersPanel? _pvpUsersPanel;
    public PvpUsersPanelGradient? _pvpUsersPanelGradient;
    public Tutorial.Marker.TutorialMarkerManager? _tutorialMarkerManager;

    protected override void OnBind()
    {
        Check();
        if (_mouseController is not null) Bind<IMouseController>(_mouseController);
        if (_inputEventSystem is not null) Bind<IInputEventSystem>(_inputEventSystem);
        if (_levelView is not null)
        {
            Bind<ILevelView>(_levelView);
            Bind<IBowlsMediator>(_levelView);
        }
        if (_gameTruck is not null) Bind<IGameTruck>(_gameTruck);
        if (_fxFactory is not null) Bind<IGameFxFactory>(_fxFactory);
        if (_ballsSimulationPlayer is not null) Bind<IBallsSimulationPlayer>(_ballsSimulationPlayer);
        if (_minigameManager is not null) Bind<IMinigameManager>(_minigameManager);
        if (_pvpUsersPanel is not null) Bind<IPvpUsersPanel>(_pvpUsersPanel);
        if (_pvpUsersPanelGradient is not null) Bind<IPvpUsersPanelGradient>(_pvpUsersPanelGradient);
        if (_tutorialMarkerManager is not null)
        {
            Bind<Tutorial.Marker.ITutorialMarkerManager>(_tutorialMarkerManager);
            Bind<Tutorial.Marker.ITutorialMarkerManagerForMarkers>(_tutorialMarkerManager);
        }
        Bind<IGameExtensions>(new GameExtensions());
    }

    /// <summary>A missing reference is only reported; binding goes on.</summary>
    private void Check() => Assert.Check(_mouseController is not null && _gameTruck is not null && _levelView is not null
        && _ballsSimulationPlayer is not null && _minigameManager is not null, "");
}
