using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The root of the loading view. It outlives the first scene, so the view stays on screen while the next scene
/// loads, and removes itself once a scene other than the first has loaded. The newest copy wins.
/// </summary>
public class LoadingUI : Component
{
    private static readonly RunLocal<LoadingUI?> s_InstRun = new();
    private static LoadingUI? _Inst { get => s_InstRun.Value; set => s_InstRun.Value = value; }

    internal static LoadingUI? Inst => _Inst;

    internal static void ResetInstance() => _Inst = null;

    static LoadingUI() => StaticState.RegisterReset(ResetInstance);

    protected override void Awake()
    {
        if (_Inst is not null && !_Inst.IsDestroyed) Destroy(_Inst.GameObject);
        _Inst = this;
        Runtime.DontDestroyOnLoad(GameObject);
        var scenes = Runtime.Scenes;
        scenes.SceneLoaded += OnSceneLoaded;
        Own(() => scenes.SceneLoaded -= OnSceneLoaded);
    }

    protected override void OnDestroy()
    {
        if (_Inst == this) _Inst = null;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != Loading.GetLoadingSceneName()) Destroy(GameObject);
    }
}
