namespace Lumora;

/// <summary>Resource scenes kept loaded additively beside the current scene, loaded and unloaded one at a time.</summary>
public interface IScenesResourcesManager
{
    void Clear();

    void PushMandatoryResourceScene(string sceneName);

    void SetNeededResourceScenes(string[] sceneNames);

    bool pr_IsDone { get; }

    float pr_Progress { get; }
}
