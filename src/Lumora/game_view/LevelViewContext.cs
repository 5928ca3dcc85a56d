namespace Lumora;

/// <summary>Binds a scene's level view as the level view and the bowls mediator, its pointer routing and its particle effects, while the scene exists.</summary>
public sealed class LevelViewContext : DIContext
{
    public LevelView? _levelView;
    public InputEventSystem? _input;
    public GameFxFactory? _fxFactory;

    protected override void OnBind()
    {
        if (_levelView is not null)
        {
            Bind<ILevelView>(_levelView);
            Bind<IBowlsMediator>(_levelView);
        }
        if (_input is not null) Bind<IInputEventSystem>(_input);
        if (_fxFactory is not null) Bind<IGameFxFactory>(_fxFactory);
    }
}
