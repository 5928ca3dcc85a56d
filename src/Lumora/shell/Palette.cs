/*
 * Parses each colour from its hex text once, when the type is initialised, so later reads reuse
 * the stored value.
 */
using Lumora.Engine;

namespace Lumora;

/// <summary>The colours of the game's look, in one place.</summary>
public static class Palette
{
    /// <summary>
    /// Red, green and blue take two hex digits each: 14, 1B, 3A are 20, 27, 58 of 255.
    /// </summary>
    public static readonly Color Night = Color.FromHex("#141B3A");
    public static readonly Color Dusk = Color.FromHex("#23306B");
    public static readonly Color Shadow = Color.FromHex("#0A0F24");
    public static readonly Color Gold = Color.FromHex("#F6C945");
    public static readonly Color Pearl = Color.FromHex("#F4F1E8");
    public static readonly Color Mist = Color.FromHex("#9FB0E0");
    public static readonly Color Coral = Color.FromHex("#F0686A");
}
