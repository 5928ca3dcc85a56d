using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The fish in a bowl: a skeleton that plays a clip sequence per mood, or a still picture for a fish without skeleton.
/// A mood's end callback runs when its clips end or are cut off; without a skeleton, or when the skeleton has none of
/// the mood's clips, it runs at once, so callers waiting on it always go on.
/// </summary>
public sealed class FishView : Component, IFishView
{
    public sealed class AnimationState : ArrayByEnum<string, eFishAnimate>
    {
    }

    public SkeletonRenderer? _render;
    public SpriteRenderer? _no_image;
    private readonly AnimationState _anim = new()
    {
        { eFishAnimate.IDLE, "_Idle" },
        { eFishAnimate.UPSET, "_Upset" },
        { eFishAnimate.PUZZLED, "_Puzzled" },
        { eFishAnimate.HAPPY, "_Happy" },
        { eFishAnimate.TAP, "_Tap" },
        { eFishAnimate.JUMP, "_Jump,_Pa,_Swim" },
        { eFishAnimate.SALTO, "_Salto" },
    };

    private Action<IFishView, eFishAnimate>? _onStartAnim;
    private Action<IFishView, eFishAnimate>? _onEndAnim;

    public eFishAnimate State { get; private set; } = eFishAnimate.IDLE;

    public event Action<IFishView, eFishAnimate> OnStartAnim
    {
        add => _onStartAnim += value;
        remove => _onStartAnim -= value;
    }

    public event Action<IFishView, eFishAnimate> OnEndAnim
    {
        add => _onEndAnim += value;
        remove => _onEndAnim -= value;
    }

    private bool SkeletonShown => _render is not null && _render.GameObject.ActiveSelf;

    private EnumFishSize? Factory => DI.Get<ILevelView>()?.FishViewFactory ?? DI.Get<IBowlsMediatorEditor>()?.FishViewFactory;

    // The clip names of each mood for the skeleton they were last made for: a fish changes its mood all through a
    // game, and its names only with its skeleton.
    private readonly string[]?[] _clipNames = new string[]?[Enum.GetValues<eFishAnimate>().Length];
    private string? _clipSource;
    // The somersaults' own end reports, each a second clock that runs over the clip's length at the end of every
    // frame while the fish is shown; kept in a list instead of a sequence apiece, so that a looping somersault makes none.
    private readonly List<(float Done, float PerSecond)> _saltoTimers = new();
    private bool _saltoTimersHooked;

    private string[] ClipNames(eFishAnimate state, string name)
    {
        if ((uint)state >= (uint)_clipNames.Length) return GetClipName(state, name);
        if (_clipSource != name)
        {
            Array.Clear(_clipNames);
            _clipSource = name;
        }
        return _clipNames[(int)state] ??= GetClipName(state, name);
    }

    /// <summary>The clip names of <paramref name="state"/> for a skeleton whose source is <paramref name="name"/>.</summary>
    public string[] GetClipName(eFishAnimate state, string name) =>
        (_anim[state] ?? "").Split(',').Select(suffix => name + suffix).ToArray();

    public void SetFishType(eFishType? fishType)
    {
        var factory = Factory;
        var data = factory?.GetData(fishType);
        _render?.GameObject.SetActive(data is not null);
        if (_no_image is not null)
        {
            _no_image.Enabled = fishType.HasValue && !SkeletonShown;
            _no_image.Sprite = factory?.GetImage(fishType) ?? "";
        }
        if (!SkeletonShown || data is null || _render is null) return;

        var idle = GetClipName(eFishAnimate.IDLE, data.Name)[0];
        _render.Clear();
        _render.SkeletonData = data;
        _render.StartingAnimation = idle;
        _render.Initialize(overwrite: true);
        if (data.FindAnimation(idle) is { } clip) _render.AnimationState!.AddAnimation(0, clip, true, ViewRandom.Range(0f, 0.5f));
        if (State != eFishAnimate.IDLE) _onEndAnim?.Invoke(this, State);
        State = eFishAnimate.IDLE;
        _onStartAnim?.Invoke(this, eFishAnimate.IDLE);
    }

    public void SetState(eFishAnimate state, Action? endCallback)
    {
        var shown = SkeletonShown && _render?.AnimationState is not null;
        if (State == eFishAnimate.JUMP)
        {
            if (endCallback is not null && !shown) endCallback();
            return;
        }
        var animation = shown ? _render!.AnimationState! : null;
        if (state != eFishAnimate.IDLE) animation?.ClearTrack(0);
        else if (State == eFishAnimate.IDLE) return;

        State = state;
        if (animation is null)
        {
            endCallback?.Invoke();
            return;
        }
        _onStartAnim?.Invoke(this, state);
        var names = ClipNames(state, animation.Data.Name);
        var ended = false;

        void End()
        {
            ended = true;
            animation.Completed -= OnEntry;
            animation.Disposed -= OnEntry;
            _onEndAnim?.Invoke(this, State);
            endCallback?.Invoke();
        }

        void OnEntry(TrackEntry entry)
        {
            if (ended) return;
            // The mood goes on while the next queued clip is one of its own.
            if (entry.Next is { } next && Array.IndexOf(names, next.Animation.Name) >= 0) return;
            End();
        }

        animation.Completed += OnEntry;
        animation.Disposed += OnEntry;
        var queued = 0;
        foreach (var name in names)
        {
            if (animation.Data.FindAnimation(name) is not { } clip) continue;
            animation.AddAnimation(0, clip, state == eFishAnimate.IDLE, Delay(state, animation));
            queued++;
        }
        // A mood the skeleton has no clip for would otherwise wait for some later clip to end; it ends now instead.
        if (queued == 0)
        {
            End();
            return;
        }
        if (State == eFishAnimate.SALTO)
        {
            var duration = animation.GetCurrent(0)?.Animation.Duration ?? 0f;
            StartSaltoTimer(duration);
        }
    }

    private void StartSaltoTimer(float duration)
    {
        if (!(duration > 0.0001f))
        {
            _onEndAnim?.Invoke(this, eFishAnimate.SALTO);
            return;
        }
        if (!_saltoTimersHooked)
        {
            _saltoTimersHooked = true;
            var runtime = Runtime;
            Subscribe<Action>(h => runtime.Rendered += h, h => runtime.Rendered -= h, AdvanceSaltoTimers);
        }
        _saltoTimers.Add((0f, 1f / duration));
    }

    /// <summary>A hidden fish drops its somersaults' reports, as a sequence of its own would stop.</summary>
    private void AdvanceSaltoTimers()
    {
        if (_saltoTimers.Count == 0) return;
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            _saltoTimers.Clear();
            return;
        }
        var step = Runtime.Time.DeltaTime;
        // A somersault started by a report counts from the next frame on.
        var count = _saltoTimers.Count;
        for (var i = 0; i < count && i < _saltoTimers.Count;)
        {
            var (done, perSecond) = _saltoTimers[i];
            done += perSecond * step;
            if (done < 1f)
            {
                _saltoTimers[i++] = (done, perSecond);
                continue;
            }
            _saltoTimers.RemoveAt(i);
            count--;
            _onEndAnim?.Invoke(this, eFishAnimate.SALTO);
        }
    }

    private static float Delay(eFishAnimate state, Lumora.Engine.AnimationState animation) => state switch
    {
        eFishAnimate.IDLE => animation.GetCurrent(0) is not null ? 0f : ViewRandom.Range(0f, 0.5f),
        eFishAnimate.UPSET or eFishAnimate.PUZZLED or eFishAnimate.HAPPY => ViewRandom.Range(0f, 0.5f),
        _ => 0f,
    };
}
