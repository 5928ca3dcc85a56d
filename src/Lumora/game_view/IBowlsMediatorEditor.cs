namespace Lumora;

/// <summary>
/// The level editor's bowls mediator: one bowl view per bowl of the edited level. It answers the game's bowl
/// questions in the editor scene too, and the fish views find their fish data through it there.
/// </summary>
public interface IBowlsMediatorEditor : IBowlsMediator
{
    void Init(ILevelEditor editor);

    /// <summary>Selects the bowl's view alone.</summary>
    void Select(IBowlWritable bowl);

    EnumBowlSize? BowlViewFactory { get; }
    EnumFishSize? FishViewFactory { get; }

    /// <summary>ADD after a view is set up, REMOVE while it still exists, before it goes.</summary>
    event Action<IBowlWritableView, eItemUpdate> OnUpdate;
}
