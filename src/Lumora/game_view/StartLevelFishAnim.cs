using Lumora.Engine;

namespace Lumora;

/// <summary>The fish of the level-start screen: a tap makes it do a somersault or a tap trick, then swim idle again.</summary>
public sealed class StartLevelFishAnim : Component
{
    public SkeletonRenderer? _render;
    public string[] _anim = ["_Salto", "_Tap"];

    public void OnFishClick()
    {
        if (_render?.AnimationState is not { } state || _anim.Length == 0) return;
        var index = (int)Math.Round(ViewRandom.Random01() * (_anim.Length - 1), MidpointRounding.ToEven);
        var prefix = state.Data.Name;
        if (state.Data.FindAnimation(prefix + _anim[index]) is not { } trick) return;
        state.SetAnimation(0, trick, false);
        if (state.Data.FindAnimation(prefix + "_Idle") is { } idle) state.AddAnimation(0, idle, true, 0f);
    }
}
