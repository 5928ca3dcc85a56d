using Lumora.Engine;

namespace Lumora;

/// <summary>Marks a debug object: it hides itself when created, so players never see it.</summary>
public sealed class CheatObject : Component
{
    protected override void Awake() => GameObject.SetActive(false);
}

/// <summary>Marks a debug object that stays as the scene has it.</summary>
public sealed class CheatObjectNoEdit : Component
{
}
