/*
 * Checks which selection reports SelectManager raises for clicks, grouped changes and the rubber
 * band. The constructor turns both selection events into text in one list: "select" with a name or
 * "none", and "multi" with several names. Items are small fakes registered through Add; a click
 * reaches the manager only through the item's OnClick event, and the manager answers by calling
 * SetSelected.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>The editor's selection: one report per change, clicks, the rubber band and its filter.</summary>
public sealed class SelectManagerTests
{
    private readonly SelectManager _manager = new();
    private readonly List<string> _reports = new();

    public SelectManagerTests()
    {
        _manager.OnSelect += item => _reports.Add("select " + ((item as Item)?.Name ?? "none"));
        // Names are sorted, so the expected text does not depend on the order in which the manager
        // holds its selection.
        _manager.OnMultiselect += items => _reports.Add("multi " + string.Join(",", items.Cast<Item>().Select(i => i.Name).Order()));
    }

    private Item Add(string name, float x, float y, bool bowl = false)
    {
        var item = new Item(name, new Vector2(x, y), bowl);
        _manager.Registered(item);
        return item;
    }

    [Fact]
    public void A_click_moves_the_selection_with_one_report_and_an_unregistered_item_is_no_longer_heard()
    {
        var a = Add("a", 0, 0);
        var b = Add("b", 10, 0);
        a.Click();
        _reports.Clear();

        b.Click();
        Xunit.Assert.Equal((false, true), (a.IsSelected, b.IsSelected));
        Xunit.Assert.Equal(new[] { "select b" }, _reports);

        _manager.UnRegistered(b);
        // Removing the selected item gives two "select none" reports; the first entry is left from
        // the click.
        Xunit.Assert.Equal(new[] { "select b", "select none", "select none" }, _reports);
        _reports.Clear();
        // No report now means the manager has let go of the item's OnClick event.
        b.Click();
        Xunit.Assert.Empty(_reports);
        Xunit.Assert.Equal(new[] { "a" }, _manager.Items.Cast<Item>().Select(i => i.Name));
    }

    [Fact]
    public void Changes_inside_a_group_report_once_at_its_end_even_when_the_action_throws()
    {
        var a = Add("a", 0, 0);
        var b = Add("b", 10, 0);

        _manager.GroupUpdate(() =>
        {
            _manager.Select(a);
            _manager.AddSelect(new[] { b });
        });
        Xunit.Assert.Equal(new[] { "multi a,b" }, _reports);

        _reports.Clear();
        // The exception reaches the caller, yet the change made before it is still reported once.
        Xunit.Assert.Throws<InvalidOperationException>(() => _manager.GroupUpdate(() =>
        {
            _manager.ClearSelect();
            throw new InvalidOperationException("fault");
        }));
        Xunit.Assert.Equal(new[] { "select none" }, _reports);
        // An immediate report here shows the group was closed despite the exception; otherwise
        // later changes would stay held back.
        _manager.Select(a);
        Xunit.Assert.Equal(new[] { "select none", "select a" }, _reports);
    }

    /// <summary>
    /// Items lie at x = 0 and x = 10, so a band from 0 to 10 touches both but holds neither, and
    /// still reports "select none". One hit reports as "select", two as "multi".
    /// </summary>
    [Theory]
    [InlineData(-5f, -5f, 15f, 5f, "multi a,b")]
    [InlineData(-5f, -5f, 5f, 5f, "select a")]
    [InlineData(0f, -5f, 10f, 5f, "select none")]
    [InlineData(-5f, -5f, 200f, 200f, "multi a,b")]
    public void A_rubber_band_selects_the_items_strictly_inside_it_that_the_filter_lets_in(float x0, float y0, float x1, float y1, string report)
    {
        Add("a", 0, 0);
        Add("b", 10, 0);
        var bowl = Add("bowl", 100, 100, bowl: true);
        _manager.FilterSelect = item => !((Item)item).IsBowl;

        _manager.SelectInside(new Vector2(x0, y0), new Vector2(x1, y1));

        Xunit.Assert.Equal(new[] { report }, _reports);
        _reports.Clear();
        // The filter applies only to the band: a direct click still selects the bowl it kept out.
        bowl.Click();
        Xunit.Assert.Equal(new[] { "select bowl" }, _reports);
    }

    private sealed class Item(string name, Vector2 position, bool isBowl) : ISelected
    {
        public string Name => name;
        public bool IsBowl => isBowl;
        public bool IsSelected { get; private set; }
        public void SetSelected(bool value) => IsSelected = value;
        public Vector2 Position => position;
        /// <summary>
        /// Throws so that a test fails if the manager ever reaches for the transform instead of
        /// Position.
        /// </summary>
        public Transform Obj => throw new InvalidOperationException("not drawn in this test");
        public event Action<ISelected>? OnClick;
        public void Click() => OnClick?.Invoke(this);
    }
}
