/*
 * Names four viewport kinds; bit 0 of the value marks wide, bit 1 horizontal.
 */
namespace Lumora;

public enum eGameViewport
{
    VERTICAL = 0,
    VERTICAL_WIDE = 1,
    HORIZONTAL = 2,
    HORIZONTAL_WIDE = 3,
}
