namespace Lumora;

/// <summary>The operation the level editor's model has in progress.</summary>
public enum eLevelEditorState
{
    IDLE = 0,
    LOAD = 1,
    SAVE = 2,
}

/// <summary>The outcome of a save or a clone; the error text is empty on success.</summary>
public delegate void dOnEditorLevelManagerSave(bool isSuccess, string error);

public delegate void dOnEditorLevelManagerIsExist(bool isExist);

/// <summary>The model of the one level the editor has open: loads, saves, clones and probes levels by number.</summary>
public interface ILevelEditor : ILevelManager
{
    /// <summary>Always the same object for the model's life.</summary>
    ILevelWritable Level { get; }

    eLevelEditorState State { get; }
    int LevelNumber { get; }

    /// <summary>The level changed since it was loaded or saved under its own number.</summary>
    bool IsModifyLevel { get; }

    /// <summary>The last load found no stored level under that number, and nothing was saved under it since.</summary>
    bool IsNewLevel { get; }

    void SaveLevel(dOnEditorLevelManagerSave? clbk);

    /// <summary>Saves the level under another number; the open level and its number stay.</summary>
    void CloneTo(int levelNumber, dOnEditorLevelManagerSave? clbk);

    void IsExistLevel(int levelNumber, dOnEditorLevelManagerIsExist? clbk);

    bool IsShowGrig { get; set; }

    event Action OnUpdate;

    /// <summary>A read of a level failed (the text says which and why); the open level stayed as it was.</summary>
    event Action<string> OnReadError;
    event Action OnBeginLoading;
    event Action OnEndLoading;
}
