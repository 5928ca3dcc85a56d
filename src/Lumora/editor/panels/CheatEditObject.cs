using Lumora.Engine;

namespace Lumora;

/// <summary>Marks an element of the editor screen that never shows: its object switches itself off when created.</summary>
public sealed class CheatEditObject : Component
{
    protected override void Awake() => GameObject.SetActive(false);
}
