using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A ball replaying one recorded fall: each physics step it moves to the next recorded point; the fall completes
/// when the summed step times reach the fall's duration, whether or not the points have run out.
/// </summary>
public sealed class Ball : Component, IBall
{
    /// <summary>The resource template the copies are made from.</summary>
    public string _template = "";

    private IBallData? _ballData;
    private int _lifeIndex;
    private float _lifeTime;
    private bool _isMoveComplete;

    public event Action? OnFallProcess;
    public event Action? OnFallComplete;

    public Vector2 Position => new(Transform.Position.X, Transform.Position.Y);
    public int BowlIndex => _ballData?.BowlId ?? -1;
    public float MoveTime => _ballData?.MoveTime ?? 0f;

    /// <summary>A copy of this ball's template under <paramref name="parent"/> playing the fall of <paramref name="message"/>.</summary>
    public Ball CloneMeAndStartPlay(Transform parent, Msg message)
    {
        var obj = Runtime.Resources.Instantiate(Runtime, _template, parent)
            ?? throw new InvalidOperationException($"The replay ball template '{_template}' is not registered.");
        var copy = obj.GetComponent<Ball>() ?? throw new InvalidOperationException($"The template '{_template}' makes no replay ball.");
        copy._template = _template;
        copy.Transform.LocalScale = new Vector3(BallsSimulationPlayer.BALL_SCALE);
        copy._ballData = new BallData(message);
        return copy;
    }

    protected override void FixedUpdate()
    {
        if (_ballData is null) return;
        var points = _ballData.Positions;
        if (_lifeIndex < points.Count)
        {
            var p = points[_lifeIndex++];
            Transform.Position = new Vector3(p.X, p.Y, 0f);
            if (_lifeIndex == points.Count) LeaveTheCarrier();
            OnFallProcess?.Invoke();
        }
        if (_isMoveComplete) return;
        _lifeTime += Runtime.Time.FixedDeltaTime;
        if (_lifeTime < _ballData.MoveTime) return;
        _isMoveComplete = true;
        OnFallComplete?.Invoke();
    }

    /// <summary>
    /// A fall starts under the carrier that released it; at its last point the ball moves beside the carrier, where it
    /// stays, so the carrier's next swings leave it in its bowl.
    /// </summary>
    private void LeaveTheCarrier()
    {
        if (GetComponentInParent<IGameTruck>() is Component truck) Transform.SetParent(truck.Transform.Parent, worldPositionStays: true);
    }

    public void SetSortingLayer(string name, float zOrder)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, zOrder);
        if (GetComponentInChildren<SpriteRenderer>() is { } sprite) sprite.SortingLayer = name;
    }

    public void Hide() => GameObject.SetActive(false);

    public void Destroy() => Destroy(GameObject);
}
