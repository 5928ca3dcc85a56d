using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The start-up trigger of the first scene: when created it queues "Main initialization", so every load of the
/// first scene (a fresh start or a soft restart) runs the start-up queue again. A second live trigger removes itself.
/// </summary>
public class FirstInitInitiator : SceneSingleton<FirstInitInitiator>
{
    internal static FirstInitInitiator? Inst => _inst;

    protected override void OnCreate()
    {
        Loading.StartFirstInitFromLoadingScene();
    }
}
