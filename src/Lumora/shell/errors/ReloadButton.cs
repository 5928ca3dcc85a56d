using Lumora.Engine;

namespace Lumora;

/// <summary>The error scene's way out: the soft restart.</summary>
public class ReloadButton : Component
{
    public void OnReloadClick() => Loading.ReloadGame();
}
