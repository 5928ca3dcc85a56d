namespace Lumora;

/// <summary>The bowl view templates, one per bowl size.</summary>
public sealed class EnumBowlSize
{
    public sealed class EnumPrefab : ArrayByEnum<ViewTemplate<BowlView>?, eBowlSize>
    {
    }

    public EnumPrefab _views = new();

    /// <summary>The template of <paramref name="size"/>, or null when its slot is empty.</summary>
    public ViewTemplate<BowlView>? GetView(eBowlSize size) => _views[size];
}
