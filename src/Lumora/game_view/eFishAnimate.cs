/*
 * Selects the fish animation that bowl views request on a catch.
 */
namespace Lumora;

/// <summary>A fish's mood.</summary>
public enum eFishAnimate
{
    IDLE = 0,
    UPSET = 1,
    PUZZLED = 2,
    HAPPY = 3,
    TAP = 4,
    JUMP = 5,
    SALTO = 6,
}
