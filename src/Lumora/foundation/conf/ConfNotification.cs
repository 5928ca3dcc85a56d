using Common.Conf.Table;

namespace Lumora;

/// <summary>The retention notifications, looked up at every call so that they follow the running A/B tests.</summary>
public sealed class ConfNotification : IConfNotification
{
    private readonly ITableManager _tableManager;

    public ConfNotification(ITableManager tableManager) => _tableManager = tableManager;

    public IReadOnlyList<int> NotifRetantionDays => _tableManager["notif_retention_days"].Select(row => row[0].Int).ToList();

    public IReadOnlyList<string> NotifRetantionTexts =>
        _tableManager["notif_retention_texts"].Select(row => row[0].Str).Where(text => !string.IsNullOrEmpty(text)).ToList();
}
