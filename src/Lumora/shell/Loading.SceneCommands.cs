using System.Collections;
using Lumora.Engine;

namespace Lumora;

public partial class Loading
{
    /// <summary>"Loading scene: " and the scene: fades to black, then changes scene; its progress part follows the change.</summary>
    public sealed class LoadingCmd_LoadScene : GameLoadingCmd
    {
        private readonly string _sceneName;

        public LoadingCmd_LoadScene(string sceneName, ILoadingProgressObj? progress) : base(progress) => _sceneName = sceneName;

        protected override string GetName_w() => "Loading scene: " + _sceneName;

        protected override void Exec_w()
        {
            CameraFade.Inst.FadeIn(0.5f, () =>
            {
                var handle = SceneLoader.Inst.LoadScene(_sceneName, null);
                LoadingProgress?.ChangeToSceneLoadingBehaviour(handle);
            });
            CompleteCommand();
        }
    }

    /// <summary>"LostFocusReloader": arms the focus reloader with the monotonic clock and a threshold of 2^31 s.</summary>
    public sealed class LoadingCmd_LostFocusReloader : LoadingCmd
    {
        public LoadingCmd_LostFocusReloader(ILoadingProgressObj? progress) : base(progress) { }

        protected override string GetName_w() => "LostFocusReloader";

        protected override void Exec_w()
        {
            if (App.Runtime is { } runtime) LostFocusGameReloader.Inst.Init(runtime.RealClock, 2147483648f);
            CompleteCommand();
        }
    }
}

/// <summary>"Waiting": completes after its time in scaled game time.</summary>
public sealed class LoadingCmd_Waiting : LoadingCmd
{
    private readonly float _time;

    public LoadingCmd_Waiting(ILoadingProgressObj? progress, float time) : base(progress) => _time = time;

    protected override string GetName_w() => "Waiting";

    protected override void Exec_w() => LoadingManager!.GetCoroutineManager().StartCoroutine(Wait());

    private IEnumerator Wait()
    {
        yield return new WaitForSeconds(_time);
        CompleteCommand();
    }
}
