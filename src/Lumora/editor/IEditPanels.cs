namespace Lumora;

/// <summary>The levels panel: the open level's number, previous and next, save and clone.</summary>
public interface ILevelsPanel
{
    void Init(ILevelEditor editor);
}

/// <summary>The main panel: leaves the editor to play the edited level.</summary>
public interface IMainPanel
{
    void Init(ILevelEditor editor);
}

/// <summary>The level's general parameters; shown while nothing or the ball is selected (null hides it).</summary>
public interface ILevelEditPanel
{
    void Init(ILevelEditor editor);
    void Select(ILevelWritable? level);
}

/// <summary>The level-wide physics of ball, needles and bowls; shown with the level when the designer asked for it.</summary>
public interface IBallEditPanel
{
    void Init(ILevelEditor editor);
    void Select(ILevelWritable? level);
    void TogleShow();
}

/// <summary>One selected bowl (null hides the panel).</summary>
public interface IBowlEditPanel
{
    void Init(ILevelEditor editor);
    void Select(IBowlWritable? bowl);
}

/// <summary>One selected needle (null hides the panel).</summary>
public interface INeedleEditPanel
{
    void Init(ILevelEditor editor);
    void Select(INeedleWritable? needle);
}

/// <summary>A selection of several items: counts, move by an offset, delete (null hides the panel).</summary>
public interface ISelectEditPanel
{
    void Init(ILevelEditor editor);
    void Select(IEnumerable<ISelected>? items);
}
