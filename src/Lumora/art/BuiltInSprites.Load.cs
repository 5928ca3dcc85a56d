namespace Lumora;

// Kept apart from the drawing code, which the build-time asset baker compiles on its own.
public static partial class BuiltInSprites
{
    /// <summary>
    /// Hands every built-in picture to <paramref name="picture"/> as the game starts with them: those drawn at
    /// build time, read in place, or drawn now when the game was built without them or they do not read.
    /// </summary>
    public static void AddTo(BakedSprites.dPicture picture)
    {
        if (BakedSprites.ForEachEmbedded(picture)) return;
        App.Log.Warning("BuiltInSprites: no pictures from the build; drawing them now.");
        foreach (var sprite in All()) picture(sprite.Name, sprite.Width, sprite.Height, sprite.Rgba, false);
    }
}
