/*
 * Exercises a tree node that is loaded from XML or built by hand, covering how attribute texts get
 * a type, how reads of another type behave, how children are stored and how whole trees compare.
 * Tests that parse go through Load, which fails at once when the XML is rejected. Tests that
 * expect a failed check also hold a GameHost, because its Log.Asserts list is where those messages
 * are read back. Messages are matched by their ending, so only the detail after the last colon is
 * fixed here.
 */
namespace Lumora.Tests;

using static NodeMediator.NodeAttr;

public class NodeMediatorTests
{
    /// <summary>
    /// Asserts the load result so that a rejected document stops the test here and not later as a
    /// confusing missing attribute.
    /// </summary>
    private static NodeMediator Load(string xml)
    {
        var node = new NodeMediator();
        Xunit.Assert.True(node.LoadFromXml(xml));
        return node;
    }

    /// <summary>
    /// The type comes from the text alone: "12" is INT, ".5" is FLOAT and reads back as "0.5",
    /// while "+3" and "1.2.3" stay STRING without complaint. Text that looks like a number but
    /// cannot be one, such as "1-2" or 2147483648 (one past int.MaxValue), also becomes STRING but
    /// leaves one failed check quoting it, as does the empty text.
    /// </summary>
    [Theory]
    [InlineData("12", eAttrType.INT, "12", null)]
    [InlineData("-7", eAttrType.INT, "-7", null)]
    [InlineData("1.5", eAttrType.FLOAT, "1.5", null)]
    [InlineData(".5", eAttrType.FLOAT, "0.5", null)]
    [InlineData("-", eAttrType.STRING, "-", null)]
    [InlineData("abc", eAttrType.STRING, "abc", null)]
    [InlineData("+3", eAttrType.STRING, "+3", null)]
    [InlineData("1.2.3", eAttrType.STRING, "1.2.3", null)]
    [InlineData("true", eAttrType.STRING, "true", null)]
    [InlineData("1-2", eAttrType.STRING, "1-2", "1-2")]
    [InlineData("--5", eAttrType.STRING, "--5", "--5")]
    [InlineData("2147483648", eAttrType.STRING, "2147483648", "2147483648")]
    [InlineData("", eAttrType.STRING, "", "")]
    public void Attribute_texts_are_typed_on_loading(string text, eAttrType type, string shown, string? failedCheck)
    {
        using var game = new GameHost();
        var node = Load($"<n v=\"{text}\"/>");
        var attr = node.GetAttribute("v")!;
        Xunit.Assert.Equal(type, attr.GetValueType());
        Xunit.Assert.Equal(shown, attr.GetValFromAnyType());
        // A null failedCheck demands a clean log; otherwise exactly one message must be there, so
        // a check that fired twice would fail the test too.
        if (failedCheck is null) Xunit.Assert.Empty(game.Log.Asserts);
        else Xunit.Assert.EndsWith(": " + failedCheck, Xunit.Assert.Single(game.Log.Asserts));
    }

    [Fact]
    public void Reads_of_the_wrong_type_give_the_fallback_and_a_failed_check()
    {
        using var game = new GameHost();
        var node = Load("<n hundred=\"100\" word=\"true\" one=\"1\"/>");
        // "100" was typed INT on loading, so the string read gives "" and not the passed "x"; in
        // the same way the bool read of "word" gives false although true was passed. The passed
        // default comes back only for an absent attribute, as with 7 below.
        Xunit.Assert.Equal("", node.GetAttribute("hundred", "x"));
        Xunit.Assert.Equal(100, node.GetAttribute("hundred", 0));
        Xunit.Assert.False(node.GetAttribute("word", true));
        Xunit.Assert.True(node.GetAttribute("one", false));
        Xunit.Assert.Equal(7, node.GetAttribute("absent", 7));
        Xunit.Assert.Collection(game.Log.Asserts,
            m => Xunit.Assert.EndsWith(": hundred: INT, but try to read as STRING", m),
            m => Xunit.Assert.EndsWith(": word: STRING, but try to read as INT", m));
    }

    [Fact]
    public void Pushed_values_keep_their_type_and_a_bool_is_an_int()
    {
        var node = new NodeMediator("n");
        node.PushAttribute("b", true);
        // Pushing skips the text typing that loading does: "100" pushed as a string still reads as
        // a string.
        node.PushAttribute("s", "100");
        Xunit.Assert.Equal(eAttrType.INT, node.GetAttribute("b")!.GetValueType());
        Xunit.Assert.Equal(1, node.GetAttribute("b")!.GetValI());
        Xunit.Assert.Equal("100", node.GetAttribute("s", ""));
    }

    [Fact]
    public void Children_are_kept_once_per_node_and_found_by_name_in_order()
    {
        var root = new NodeMediator("root");
        NodeMediator a1 = new("a"), a2 = new("a");
        root.PushChildNode(a1);
        root.PushChildNode(a1);
        root.PushChildNode(new NodeMediator("b"));
        root.PushChildNode(a2);
        // Four pushes leave three children because a1 went in twice; a2 counts although it shares
        // the name "a", so identity decides and not the name.
        Xunit.Assert.Equal(3, root.GetChildNodesCount());
        Xunit.Assert.Same(a1, root.GetChildNode("a"));
        Xunit.Assert.Equal(new INodeMediator[] { a1, a2 }, root.GetChildNodes("a"));
        Xunit.Assert.Null(root.GetChildNode("c"));
    }

    [Fact]
    public void A_child_index_outside_the_list_is_reported_and_gives_an_empty_node()
    {
        using var game = new GameHost();
        var root = Load("<r><a/></r>");
        Xunit.Assert.Equal("", root.GetChildNode(3).GetName());
        Xunit.Assert.EndsWith(": 3", Xunit.Assert.Single(game.Log.Asserts));
    }

    /// <summary>
    /// Order is ignored, and one child may serve as the match for several: a,a,a matches a,b,c
    /// because each "a" finds one on the other side. The reverse fails since "b" finds none, so the
    /// result depends on which tree is asked. Types must agree as well: "5" is INT and "5.0" FLOAT,
    /// hence different, while two FLOAT values may differ very slightly.
    /// </summary>
    [Theory]
    [InlineData("<r><a/><b/></r>", "<r><b/><a/></r>", true)]
    [InlineData("<r><a/><a/><b/></r>", "<r><a/><b/><b/></r>", true)]
    [InlineData("<r><a/><a/><a/></r>", "<r><a/><b/><c/></r>", true)]
    [InlineData("<r><a/><b/><c/></r>", "<r><a/><a/><a/></r>", false)]
    [InlineData("<r v=\"5\"/>", "<r v=\"5.0\"/>", false)]
    [InlineData("<r v=\"1.00000001\"/>", "<r v=\"1\"/>", false)]
    [InlineData("<r v=\"0.10000001\"/>", "<r v=\"0.1\"/>", true)]
    [InlineData("<r/>", "<R/>", false)]
    public void Trees_compare_by_name_typed_attributes_and_matching_children(string first, string second, bool identical)
    {
        Xunit.Assert.Equal(identical, Load(first).IsTreeIdentical(Load(second)));
    }

    [Fact]
    public void A_clone_is_identical_and_independent()
    {
        var source = Load("<r v=\"1\"><a w=\"x\"/></r>");
        var clone = source.CloneMe();
        Xunit.Assert.True(clone.IsTreeIdentical(source));
        // The change is made one level down, so a clone that shared its child nodes with the
        // source would fail here.
        clone.GetChildNode(0).PushAttribute("w", "changed");
        Xunit.Assert.Equal("x", source.GetChildNode(0).GetAttribute("w", ""));
        Xunit.Assert.False(clone.IsTreeIdentical(source));
    }

    /// <summary>
    /// The number is the count of top-level elements found: 2 for the siblings, 0 when there is
    /// only an XML declaration.
    /// </summary>
    [Theory]
    [InlineData("<a/><b/>", "2")]
    [InlineData("<?xml version=\"1.0\"?>", "0")]
    public void Loading_needs_exactly_one_top_level_element(string xml, string count)
    {
        using var game = new GameHost();
        Xunit.Assert.False(new NodeMediator().LoadFromXml(xml));
        Xunit.Assert.EndsWith(": " + count, Xunit.Assert.Single(game.Log.Asserts));
    }
}
