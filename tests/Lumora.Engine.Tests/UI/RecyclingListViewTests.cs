using System.Numerics;

namespace Lumora.Engine.Tests;

public sealed class RecyclingListViewTests
{
    /// <summary>Rows are labelled with the item they show; every bind is journalled.</summary>
    private sealed class Adapter : IRecyclingListAdapter
    {
        public List<int> Bound { get; } = new();

        public GameObject CreateRow(GameObject content)
        {
            var row = content.CreateChild("Row");
            row.AddComponent(new UIText());
            return row;
        }

        public void BindRow(GameObject row, int index)
        {
            Bound.Add(index);
            row.GetComponent<UIText>()!.Text = index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A 1000-unit-high list of 100-unit rows with 10-unit gaps, centred on the 1080×1920 canvas.</summary>
    private static (UITestScene Ui, RecyclingListView List, Adapter Adapter) Build(int count)
    {
        var ui = new UITestScene();
        var obj = ui.Box("List", new Vector2(540, 960), new Vector2(800, 1000), probe: false);
        var adapter = new Adapter();
        var list = obj.AddComponent(new RecyclingListView { RowHeight = 100, Spacing = 10, Adapter = adapter });
        list.SetCount(count);
        ui.Host.RunFrames(1);
        return (ui, list, adapter);
    }

    private static string Shown(RecyclingListView list) =>
        string.Join(" ", list.VisibleRows.Select(r => r.Index + ":" + r.Row.GetComponent<UIText>()!.Text));

    [Fact]
    public void Scrolling_ten_thousand_items_keeps_one_screen_of_rows_and_shows_the_items_in_view()
    {
        var (ui, list, adapter) = Build(10_000);
        using var _ = ui;
        Assert.Equal("0:0 1:1 2:2 3:3 4:4 5:5 6:6 7:7 8:8 9:9", Shown(list));
        var made = list.RowObjectCount;

        // The whole list, a screen at a time, then back to the top.
        for (var offset = 0f; offset < list.MaxOffset; offset += 997f)
        {
            list.Offset = offset;
            ui.Host.RunFrames(1);
        }
        list.Offset = 5_000_000f;
        ui.Host.RunFrames(1);
        Assert.Equal(10_000 * 110 - 10 - 1000, list.MaxOffset);
        Assert.Equal(list.MaxOffset, list.Offset);
        Assert.Equal("9990:9990 9991:9991 9992:9992 9993:9993 9994:9994 9995:9995 9996:9996 9997:9997 9998:9998 9999:9999", Shown(list));
        list.Offset = 0f;
        ui.Host.RunFrames(1);
        Assert.Equal("0:0 1:1 2:2 3:3 4:4 5:5 6:6 7:7 8:8 9:9", Shown(list));

        Assert.Equal(10, made);
        // At most eleven rows are ever in view at once: a sliver at each edge and nine whole rows between.
        Assert.Equal(11, list.RowObjectCount);
        Assert.Contains(9999, adapter.Bound);
        // A row that only moved within the view is not filled again: scrolling by a few units binds nothing.
        adapter.Bound.Clear();
        list.Offset = 5f;
        ui.Host.RunFrames(1);
        Assert.Empty(adapter.Bound);
    }

    [Fact]
    public void The_wheel_over_the_list_and_a_drag_on_a_row_scroll_it()
    {
        var (ui, list, _) = Build(50);
        using var _u = ui;
        ui.Host.Input.MovePointer(UITestScene.Screen(540, 960));
        ui.Host.Input.Scroll(-2f);
        ui.Host.RunFrames(1);
        Assert.Equal(240f, list.Offset);

        // Away from the list the wheel does nothing.
        ui.Host.Input.MovePointer(UITestScene.Screen(540, 100));
        ui.Host.Input.Scroll(-2f);
        ui.Host.RunFrames(1);
        Assert.Equal(240f, list.Offset);

        // Dragging a row up by 330 pixels scrolls three rows further down the list.
        ui.Host.Input.PointerDown(UITestScene.Screen(540, 1200));
        ui.Host.RunFrames(1);
        for (var y = 1200f; y <= 1530f; y += 30f)
        {
            ui.Host.Input.MovePointer(UITestScene.Screen(540, y));
            ui.Host.RunFrames(1);
        }
        ui.Host.Input.PointerUp();
        ui.Host.RunFrames(1);
        Assert.Equal(570f, list.Offset);
        Assert.Equal(5, list.VisibleRows[0].Index);
    }

    [Fact]
    public void Scroll_to_puts_an_item_at_the_middle_and_rows_cut_by_an_edge_fade()
    {
        var (ui, list, _) = Build(50);
        using var _u = ui;
        list.ScrollTo(20);
        ui.Host.RunFrames(1);
        Assert.Equal(20 * 110 - 500, list.Offset);
        Assert.True(list.TryGetVisibleRow(20, out var row));
        Assert.Equal(1f, row.GetComponent<CanvasGroup>()!.Alpha);
        // Item 15 starts 50 units above the top edge: half of it shows, so it is faint.
        Assert.Equal(15, list.VisibleRows[0].Index);
        Assert.Equal(0.125f, list.VisibleRows[0].Row.GetComponent<CanvasGroup>()!.Alpha, 3);

        list.SetCount(0);
        ui.Host.RunFrames(1);
        Assert.Empty(list.VisibleRows);
        Assert.Equal(0f, list.Offset);
    }
}
