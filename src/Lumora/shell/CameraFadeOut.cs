using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>Reveals its scene when it starts: holds input for two frames, then fades the screen back in over 0.5 s.</summary>
public class CameraFadeOut : Component
{
    private const string LOCK_ID = "FADE_OUT_TMP";

    protected override void Start() => StartCoroutine(Reveal());

    private static IEnumerator Reveal()
    {
        InputLock.LockAll(LOCK_ID, InputLock.eBackground.NONE);
        yield return null;
        yield return null;
        InputLock.UnLockAll(LOCK_ID);
        CameraFade.Inst.FadeOut(0.5f, null);
    }
}
