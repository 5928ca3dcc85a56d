namespace Lumora;

/// <summary>The weighted progress of all loading parts.</summary>
public interface ILoadingProgress
{
    float pr_GlobalProgress { get; }

    ILoadingProgressObj CreateLoadingPart(float weight);
}

/// <summary>One weighted part of the loading progress.</summary>
public interface ILoadingProgressObj
{
    float pr_Progress { get; set; }

    void ChangeToSceneLoadingBehaviour(ISceneLoaderObj sceneLoaderObj);

    void ChangeToSceneResourcesBehaviour();
}

/// <summary>The progress handle of one scene change.</summary>
public interface ISceneLoaderObj
{
    float pr_Progress { get; }

    /// <summary>True when the change was refused (one was running, or the scene is unknown): nothing will follow.</summary>
    bool pr_IsRefused { get; }
}
