using Lumora.Engine;

namespace Lumora;

/// <summary>Per fish type: the skeleton that animates it and the still picture shown when it has no skeleton.</summary>
public sealed class EnumFishSize
{
    public sealed class EnumFishType : ArrayByEnum<SkeletonData?, eFishType>
    {
    }

    public sealed class EnumFishTypeTemp : ArrayByEnum<string?, eFishType>
    {
    }

    public EnumFishType _views = new();
    public EnumFishTypeTemp _viewsTemp = new();

    /// <summary>The skeleton of <paramref name="fishType"/>; null for no fish or an empty slot.</summary>
    public SkeletonData? GetData(eFishType? fishType) => fishType is null ? null : _views[fishType];

    /// <summary>The still picture's sprite name of <paramref name="fishType"/>; null for no fish or an empty slot.</summary>
    public string? GetImage(eFishType? fishType) => fishType is null ? null : _viewsTemp[fishType];
}
