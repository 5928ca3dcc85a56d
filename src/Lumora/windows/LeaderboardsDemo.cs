using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The season popup scrolled as a player would drag it: once its list has rows it glides down to the 25th row, so a
/// look at the popup also shows rows that came into view and loaded on the way (launch option
/// "--window LeaderboardsWindow:scrolled").
/// </summary>
public static class LeaderboardsDemo
{
    public const string SCROLLED = "LeaderboardsWindow:scrolled";

    public static void OpenScrolled()
    {
        if (LeaderboardsWindow.Create() is not { } popup || App.Runtime is not { } runtime) return;
        runtime.CreateObject("LeaderboardsDemo").AddComponent(new Glider { _popup = popup });
    }

    private sealed class Glider : Component
    {
        public LeaderboardsWindow? _popup;

        protected override void Start() => StartCoroutine(Glide(this));
    }

    private static IEnumerator Glide(Glider glider)
    {
        RecyclingListView? list = null;
        while (list is not { Count: > 0 })
        {
            yield return null;
            if (glider._popup is null || glider._popup.IsDestroyed) yield break;
            list = glider._popup.GetComponentInChildren<RecyclingListView>();
        }
        yield return new WaitForSeconds(0.5f);
        var target = MathF.Min(24 * (list.RowHeight + list.Spacing), list.MaxOffset);
        while (list.Offset < target)
        {
            list.Offset = MathF.Min(target, list.Offset + 40f);
            yield return null;
        }
    }
}
