namespace Lumora;

/// <summary>A window's mode as set on its template; the window system treats every mode alike.</summary>
public enum eWindowMode
{
    NORMAL = 0,
    MODAL = 1,
    DIFFERED = 2,
}
