/*
 * Gives callers the retention days and texts as two separate read-only lists.
 */
namespace Lumora;

/// <summary>The retention notifications.</summary>
public interface IConfNotification
{
    IReadOnlyList<int> NotifRetantionDays { get; }
    IReadOnlyList<string> NotifRetantionTexts { get; }
}
