namespace Lumora;

/// <summary>A nameplate's back: the plain plate, three prize colours and the lit plate.</summary>
public enum eNameplateSkin
{
    STATIC = 0,
    RED = 1,
    GREEN = 2,
    LILAC = 3,
    LIGHT = 4,
}
