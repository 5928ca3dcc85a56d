namespace Lumora;

/// <summary>Keeps one needle view per needle of the edited level and reports each view it adds or removes.</summary>
public interface INeedlesMediator
{
    void Init(ILevelEditor editor);

    /// <summary>The needle's view, or null when it has none.</summary>
    INeedleWritableView? GetView(INeedleWritable needle);

    /// <summary>ADD after a view is set up, REMOVE while it still exists, before it goes.</summary>
    event Action<INeedleWritableView, eItemUpdate> OnUpdate;
}

/// <summary>Shows the edited level's background picture.</summary>
public interface ILevelMediator
{
    void Init(ILevelEditor editor);
    void Select(ILevelWritable? level);

    /// <summary>The background pictures the level may name.</summary>
    ZNAtlasTee? Backgrounds { get; }
}
