/*
 * Plays the streak display as a coroutine on a panel parked 600 units to the right. A report
 * reaches SetBallsValue through the bound interface or the static SetValue; it stops the
 * component's running coroutines, and a count other than 0 starts ValueSequence, which slides the
 * panel in, lights the icons that are still dark and slides it out. The icons' alpha doubles as
 * the record of which are lit. A game start parks the panel and clears the icons.
 */
using System.Collections;
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// A panel of ball icons that slides in from the right, lights one icon per catch of the running streak and slides
/// out again; reported values queue up and play one after the other. The registered bar is also bound as
/// <see cref="IStreakBallBar"/> while it exists.
/// </summary>
public sealed class StreakBallBar : Component, IStreakBallBar
{
    public const float HORIZONTAL_OFFSET = 600f;

    private static readonly RunLocal<StreakBallBar?> s_instRun = new();
    private static StreakBallBar? _inst { get => s_instRun.Value; set => s_instRun.Value = value; }

    public UIRect? _panel;
    public UIImage[] _balls = [];
    private readonly Queue<int> _valueQueue = new();
    private CoroutineInterpolator? _slide;

    /// <summary>
    /// Drops the registered bar when the static state is reset, so that a later bar can register.
    /// </summary>
    static StreakBallBar() => StaticState.RegisterReset(() => _inst = null);

    public static void SetValue(int ballsCount) => _inst?.SetBallsValue(ballsCount);

    protected override void Awake()
    {
        // Created ahead of the early return, so a second bar that does not register still has its
        // own slide.
        _slide = new CoroutineInterpolator(this);
        if (_inst is not null) return;
        _inst = this;
        // An existing binding is left alone, which is why OnDestroy compares the bound bar with
        // itself before it unbinds.
        if (DI.Get<IStreakBallBar>() is null) DI.Bind<IStreakBallBar>(this);
    }

    protected override void Start()
    {
        Park();
        if (DI.Get<IGameLevel>() is { } level) level.OnStartGame += OnStartGame;
    }

    protected override void OnDestroy()
    {
        if (_inst == this)
        {
            _inst = null;
            if (DI.Get<IStreakBallBar>() == this) DI.UnBind<IStreakBallBar>(this);
        }
        if (DI.Get<IGameLevel>() is { } level) level.OnStartGame -= OnStartGame;
    }

    public void SetBallsValue(int count)
    {
        StopAllCoroutines();
        // Zero is handled here because LitCount would turn it into a full row.
        if (count == 0)
        {
            ClearIcons();
            return;
        }
        StartCoroutine(ValueSequence(count));
    }

    /// <summary>How many of <paramref name="iconCount"/> icons the value lights: a multiple of the count lights them all; no icons light none.</summary>
    public static int LitCount(int value, int iconCount)
    {
        if (iconCount <= 0) return 0;
        // With 5 icons, 3 lights 3, 5 leaves remainder 0 and lights all 5, and 7 lights 2.
        var k = value % iconCount;
        return k == 0 ? iconCount : k;
    }

    private void OnStartGame(IPlayer player)
    {
        Park();
        ClearIcons();
    }

    private void Park()
    {
        if (_panel is not null) _panel.AnchoredPosition = new Vector2(HORIZONTAL_OFFSET, 0f);
    }

    private void ClearIcons()
    {
        // Alpha 0 hides the icon and also makes ValueSequence treat it as unlit.
        foreach (var ball in _balls) ball.Color = new Color(0f, 0f, 0f, 0f);
    }

    private IEnumerator ValueSequence(int count)
    {
        if (_valueQueue.Count == 0)
        {
            yield return SlideIn();
            _valueQueue.Enqueue(count);
        }
        else _valueQueue.Enqueue(count);

        const Interpolations.eInterpolation linear = Interpolations.eInterpolation.INTERPOLATE_TYPE_LINEAR;
        while (_valueQueue.Count > 0)
        {
            var k = LitCount(_valueQueue.Dequeue(), _balls.Length);
            for (var i = 0; i < _balls.Length; i++)
            {
                // A local per pass, so that the callbacks below keep changing this icon after the
                // loop has moved on.
                var ball = _balls[i];
                // Icons past the lit count go dark, which restarts a full row: with 5 icons lit, a
                // value of 6 keeps the first and clears the other four.
                if (i >= k)
                {
                    ball.Color = new Color(0f, 0f, 0f, 0f);
                    continue;
                }
                // An icon already lit is passed over without animation or wait, so normally only
                // the newest catch plays; one stopped early in its fade plays again.
                if (ball.Color.A >= 0.9f) continue;
                // The fade is not waited for: it runs its 0.4 s alongside the 0.6 s shrink from
                // 1.5 times the size, and only the shrink holds the sequence.
                CoroutineInterpolator.InterpolateUnmanaged(this, new Color(1f, 1f, 1f, 0f), Color.White, 0.4f, c => ball.Color = c, null, linear);
                yield return CoroutineInterpolator.InterpolateUnmanaged(this, new Vector3(1.5f), Vector3.One, 0.6f, s => ball.Transform.LocalScale = s, null, linear);
                yield return new WaitForSeconds(1f);
            }
            yield return new WaitForSeconds(1f);
        }
        yield return new WaitForSeconds(1f);
        if (_panel is not null && _slide is not null)
        {
            var x = _panel.AnchoredPosition.X;
            // The time shrinks with the distance left, keeping the average speed equal: 0.6 s from
            // x = 0, 0.3 s from x = 300.
            yield return _slide.Interpolate(_panel.AnchoredPosition, new Vector2(HORIZONTAL_OFFSET, 0f), (HORIZONTAL_OFFSET - x) / HORIZONTAL_OFFSET * 0.6f, SetPanel, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_SIGMOID);
        }
    }

    private Coroutine? SlideIn()
    {
        if (_panel is null || _slide is null) return null;
        var x = _panel.AnchoredPosition.X;
        return _slide.Interpolate(_panel.AnchoredPosition, Vector2.Zero, 1f + (HORIZONTAL_OFFSET - x) / HORIZONTAL_OFFSET, SetPanel, null, Interpolations.eInterpolation.INTERPOLATE_TYPE_SIGMOID);
    }

    private void SetPanel(Vector2 p)
    {
        if (_panel is not null) _panel.AnchoredPosition = p;
    }
}
