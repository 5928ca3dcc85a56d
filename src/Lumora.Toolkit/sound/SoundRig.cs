using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The object that carries the sound manager: three music sources, three looped and four one-shot sources in
/// that order, the sound cutter and the language chooser. It lives across scene loads.
/// </summary>
public static class SoundRig
{
    public const string Name = "Sound";
    public const int OneShotSources = 4;

    public static GameObject Build(Scene scene)
    {
        var obj = scene.CreateObject(Name);
        for (var i = 0; i < 6 + OneShotSources; i++) obj.AddComponent(new AudioSource());
        obj.AddComponent(new SoundManager());
        obj.AddComponent(new SoundCutter());
        obj.AddComponent(new StringManagerMediator());
        scene.Runtime.DontDestroyOnLoad(obj);
        return obj;
    }
}
