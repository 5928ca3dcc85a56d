using Lumora.Engine;
using Lumora.Profile;

namespace Lumora;

/// <summary>The picture and body of one bowl, as the effect views, the tutorial and the ball see it.</summary>
public interface IBowlView : IGameObjectView
{
    /// <summary>The bound bowl; views are bound right after they are made, before anyone asks.</summary>
    IBowl Bowl { get; }
    void SetVisibleIndex(bool value);

    /// <summary>Counted lighting: each true needs its own false before the bowl goes dark.</summary>
    void SetLight(bool value);

    void SetSortingLayer(string name, float zOrder);
    void ShowXperiences(int value);
    void Flash();
    void Show(float time);
    void Hide(float time);
    void SetMaterial(PhysicsMaterial material);
    IFishView? FishView { get; }
    INameplate? Nameplate { get; }
    Canvas? Canvas { get; }
}

/// <summary>The picture and body of one needle.</summary>
public interface INeedleView : IGameObjectView
{
    /// <summary>The bound needle; views are bound right after they are made, before anyone asks.</summary>
    INeedle Needle { get; }
    void Show(float time);
    void Hide(float time);

    /// <summary>Scales the needle so that it is <paramref name="size"/> game-area units wide.</summary>
    void SetSize(float size);

    void SetMaterial(PhysicsMaterial material);
}

/// <summary>The fish in a bowl, playing its moods.</summary>
public interface IFishView
{
    void SetFishType(eFishType? fishType);

    /// <summary>Plays a mood; <paramref name="endCallback"/> runs once its clips have ended.</summary>
    void SetState(eFishAnimate state, Action? endCallback);

    event Action<IFishView, eFishAnimate> OnStartAnim;
    event Action<IFishView, eFishAnimate> OnEndAnim;
}

/// <summary>The plate under a bowl: its index, a word or an amount on one of its skins.</summary>
public interface INameplate
{
    void SetLight(bool value);
    void ShowIndex(int value);
    void ShowText(string value, eNameplateSkin skin);
    void ShowCredit(long value, eNameplateSkin skin);
    void Animate(float time, IBowlView view, IBet? bet);
}

/// <summary>One prize line across the level.</summary>
public interface ILineCombo
{
    float Position { get; }
    void SetPosition(float position);
    void Init(string left, string right);
    bool Enable { get; set; }
    bool Visible { get; set; }
    void Flash(bool value);
    void SetSortingLayer(string layer, int zOrder);
}

/// <summary>The lamp columns beside the level and their light shows.</summary>
public interface IGameLamps
{
    void Play(eAnimationMode mode);
    void Stop();
    void SetSortingLayer(string layer, float zOrder);
}

/// <summary>The presentation of one effect; it calls an effect's continuation once, when its presentation is over.</summary>
public interface IBowlEffectView
{
    void Init(IBowlEffect? effect);
    void Done();
    void Update();
}
