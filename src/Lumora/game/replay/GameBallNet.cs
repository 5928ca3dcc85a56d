using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The ball of a player-against-player game. It carries no physics: once the carrier releases it, it replays the
/// recorded fall the drop package named and lands in that fall's bowl. The own player's ball shows a placeholder
/// ("UserFakeBall") in the carrier until it is released; the opponent's balls are made and released at once.
/// </summary>
public sealed class GameBallNet : IGameBall
{
    /// <summary>The resource template of the placeholder shown in the own carrier.</summary>
    public const string FAKE_BALL = "UserFakeBall";

    private readonly IGameHolder _holder;
    private readonly IPlayer _player;
    private int _animIndex;
    private IBall? _ball;
    private GameObject? _fakeBall;

    public event Action? OnFallComplete;
    public event dBallDown? OnDown;

    public GameBallNet(IGameHolder holder, IPlayer player)
    {
        _holder = holder;
        _player = player;
        if (!ReferenceEquals(player, DI.Get<IGameLevel>()?.Player)) return;
        var runtime = holder.Transform.GameObject.Runtime;
        _fakeBall = runtime.Resources.Instantiate(runtime, FAKE_BALL, holder.Transform);
        if (_fakeBall is null) return;
        _fakeBall.Transform.LocalPosition = Vector3.Zero;
        SetSize(DI.Get<IGameLevel>()?.Level?.Params.BallSize ?? LevelFactory.DEFAUL_BALL_SIZE);
    }

    public IPlayer Player => _player;

    /// <summary>The placeholder in the carrier, while there is one.</summary>
    internal GameObject? FakeBall => _fakeBall;

    /// <summary>The replaying ball, once released.</summary>
    public IBall? Replay => _ball;

    public int AnimIndex => _animIndex;

    public void SetAnimIndex(int index) => _animIndex = index;

    public IGameBall Clone(IGameHolder holder, IPlayer player) => new GameBallNet(holder, player);

    public void Fixate() { }

    public void SetMaterial(PhysicsMaterial material) { }

    public void Dismiss()
    {
        DestroyFake();
        var player = DI.Get<IBallsSimulationPlayer>() ?? throw new InvalidOperationException("No recorded falls in this scene.");
        _ball = player.DropBall(ReferenceEquals(_player, DI.Get<IGameLevel>()?.Player), _animIndex, _holder.Transform);
        _ball.OnFallComplete += Landed;
    }

    public void Destroy()
    {
        DestroyFake();
        _ball?.Destroy();
    }

    public void Hide(float time)
    {
        DestroyFake();
        _ball?.Hide();
    }

    public void SetSize(float size)
    {
        if (_fakeBall is not null) _fakeBall.Transform.LocalScale = new Vector3(size / LevelFactory.DEFAUL_BALL_SIZE);
    }

    public void SetSortingLayer(string name, float zOrder)
    {
        if (_fakeBall is not null)
        {
            var p = _fakeBall.Transform.Position;
            _fakeBall.Transform.Position = new Vector3(p.X, p.Y, zOrder);
            if (_fakeBall.GetComponentInChildren<SpriteRenderer>() is { } sprite) sprite.SortingLayer = name;
        }
        else
        {
            _ball?.SetSortingLayer(name, zOrder);
        }
    }

    private void Landed()
    {
        OnFallComplete?.Invoke();
        if (OnDown is null || _ball is null) return;
        var bowl = _ball.BowlIndex != -1 ? DI.Get<IGameLevel>()?.Level?.GetBowlFromIndex(_ball.BowlIndex) : null;
        OnDown.Invoke(this, bowl);
    }

    private void DestroyFake()
    {
        if (_fakeBall is null) return;
        _fakeBall.Runtime.Destroy(_fakeBall);
        _fakeBall = null;
    }
}
