namespace Lumora;

// Kept apart from the drawing code, which the build-time asset baker compiles on its own.
public static partial class BuiltInSprites
{
    /// <summary>
    /// The built-in pictures as the game starts with them: those drawn at build time, or drawn now when the game
    /// was built without them or they do not read.
    /// </summary>
    public static IReadOnlyList<Sprite> Load()
    {
        var baked = BakedSprites.Embedded();
        if (baked is not null) return baked;
        App.Log.Warning("BuiltInSprites: no pictures from the build; drawing them now.");
        return All().ToList();
    }
}
