using System.Globalization;
using System.Xml;
using System.Xml.Linq;

namespace Lumora;

/// <summary>
/// The toolkit's one XML reader and its six accessors over the reader's nodes (a document or an element).
/// Only elements and attributes are looked at; text content and other node kinds are ignored.
/// </summary>
public static class XmlAccessors
{
    /// <summary>Texts longer than this are not read at all.</summary>
    public const long MaxCharacters = 8 * 1024 * 1024;

    /// <summary>Marks the holder of the top-level elements, which has no name of its own.</summary>
    private sealed class DocumentMark
    {
        public static readonly DocumentMark Instance = new();
    }

    /// <summary>
    /// Parses <paramref name="data"/> into a document node whose children are the text's top-level elements
    /// (there may be several, so that callers can tell how many), or null (with a logged warning) when the text
    /// is not well-formed. Document type declarations are refused, so a text cannot pull in entities or outside files.
    /// </summary>
    public static XContainer? Parse(string? data)
    {
        if (string.IsNullOrEmpty(data)) return null;
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxCharacters,
            IgnoreComments = true,
            IgnoreProcessingInstructions = true,
            ConformanceLevel = ConformanceLevel.Fragment,
        };
        try
        {
            using var text = new StringReader(data);
            using var reader = XmlReader.Create(text, settings);
            var document = new XElement("document");
            document.AddAnnotation(DocumentMark.Instance);
            reader.MoveToContent();
            while (!reader.EOF)
            {
                if (reader.NodeType == XmlNodeType.Element) document.Add(XNode.ReadFrom(reader));
                else reader.Read();
            }
            return document;
        }
        catch (XmlException e)
        {
            App.Log.Warning("XML: the text could not be read: " + e.Message);
            return null;
        }
    }

    /// <summary>The element's name; the empty text for a document.</summary>
    public static string GetNodeName(this XContainer node) =>
        node is XElement e && e.Annotation<DocumentMark>() is null ? e.Name.LocalName : "";

    /// <summary>Every attribute of the element as (name, text); namespace declarations are left out.</summary>
    public static (string Name, string Text)[] GetAllAttributes(this XContainer node) =>
        node is XElement e
            ? e.Attributes().Where(a => !a.IsNamespaceDeclaration).Select(a => (a.Name.LocalName, a.Value)).ToArray()
            : Array.Empty<(string, string)>();

    /// <summary>The child elements, one group per element name (in order of first appearance), each in document order.</summary>
    public static XElement[] GetAllChildNodes(this XContainer node) =>
        node.Elements().GroupBy(c => c.Name.LocalName, StringComparer.Ordinal).SelectMany(g => g).ToArray();

    /// <summary>The first child element named <paramref name="name"/>, or null.</summary>
    public static XElement? GetChildNode(this XContainer node, string name) =>
        node.Elements().FirstOrDefault(c => c.Name.LocalName == name);

    /// <summary>The first node of <see cref="GetAllChildNodes"/> named <paramref name="name"/> (exact), or null.</summary>
    public static XElement? GetRootChildNode(this XContainer node, string name) =>
        node.GetAllChildNodes().FirstOrDefault(c => c.GetNodeName() == name);

    /// <summary>The single child element; with none or several, a failed check with their count and null.</summary>
    public static XElement? GetRootChildNode(this XContainer node)
    {
        var children = node.GetAllChildNodes();
        if (children.Length == 1) return children[0];
        Assert.Check(false, children.Length.ToString(CultureInfo.InvariantCulture));
        return null;
    }
}
