namespace Lumora;

/// <summary>The four transitions of a window.</summary>
public enum eWindowAnimationMode
{
    OPEN = 0,
    CLOSE = 1,
    HIDE = 2,
    SHOW = 3,
}

public delegate void dOnWindowAnimStart(eWindowAnimationMode mode);

public delegate void dOnWindowAnimComplate(eWindowAnimationMode mode);
