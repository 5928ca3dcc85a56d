/*
 * Tests the XML helpers: reading child nodes and attributes from parsed text, and getting null for
 * text that is refused or malformed.
 */
namespace Lumora.Tests;

public class XmlAccessorsTests
{
    [Fact]
    public void Children_come_grouped_by_name_each_group_in_document_order()
    {
        // The text has several top-level elements, which a strict XML document may not have, so
        // the parser must accept fragments. C is nested inside the second A and must not be found
        // from the top.
        var doc = XmlAccessors.Parse("<A n=\"1\"/><B/><A n=\"2\"><C/></A>")!;
        Xunit.Assert.Equal("", doc.GetNodeName());
        Xunit.Assert.Equal("1", doc.GetRootChildNode("A")!.GetAllAttributes().Single().Text);
        Xunit.Assert.Equal(new[] { "A", "A", "B" }, doc.GetAllChildNodes().Select(n => n.GetNodeName()));
        Xunit.Assert.Null(doc.GetRootChildNode("C"));
        Xunit.Assert.Null(doc.GetChildNode("C"));
    }

    /// <summary>
    /// The cases are a document type with an entity, an unclosed element and empty text; each must
    /// give null without throwing.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE r [<!ENTITY x \"boom\">]><r v=\"&x;\"/>")]
    [InlineData("<r><unclosed></r>")]
    [InlineData("")]
    public void Document_types_and_malformed_texts_give_no_document(string xml)
    {
        using var game = new GameHost();
        Xunit.Assert.Null(XmlAccessors.Parse(xml));
    }
}
