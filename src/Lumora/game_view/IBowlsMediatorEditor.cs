namespace Lumora;

/// <summary>The level editor's bowls mediator as the fish views see it: where they find the fish data outside the game scene.</summary>
public interface IBowlsMediatorEditor
{
    EnumFishSize? FishViewFactory { get; }
}
