using System.Globalization;
using System.Xml.Linq;

namespace Lumora;

/// <summary>
/// An in-memory tree of named nodes with typed attributes, built by hand or loaded from XML, where attribute
/// texts that look like whole or decimal numbers become integers or floats. A node owns its attributes and
/// shares its children by reference; <see cref="CloneMe"/> gives an independent copy.
/// </summary>
public partial class NodeMediator : INodeMediator
{
    private string m_Name = "";
    private readonly Dictionary<string, INodeAttr> m_Attributes = new(StringComparer.Ordinal);
    private readonly List<INodeMediator> m_Childs = new();

    public NodeMediator() { }

    public NodeMediator(string name) => m_Name = name ?? "";

    public void SetName(string name) => m_Name = name ?? "";

    public string GetName() => m_Name;

    public void PushAttribute(string id, string value) => m_Attributes[id] = NodeAttr.Str(id, value ?? "");

    public void PushAttribute(string id, bool value) => m_Attributes[id] = NodeAttr.Int(id, value ? 1 : 0);

    public void PushAttribute(string id, int value) => m_Attributes[id] = NodeAttr.Int(id, value);

    public void PushAttribute(string id, float value) => m_Attributes[id] = NodeAttr.Float(id, value);

    public string GetAttribute(string id, string default_value) => m_Attributes.TryGetValue(id, out var a) ? a.GetValStr() : default_value;

    public int GetAttribute(string id, int default_value) => m_Attributes.TryGetValue(id, out var a) ? a.GetValI() : default_value;

    public float GetAttribute(string id, float default_value) => m_Attributes.TryGetValue(id, out var a) ? a.GetValF() : default_value;

    public bool GetAttribute(string id, bool default_value) => m_Attributes.TryGetValue(id, out var a) ? a.GetValB() : default_value;

    public INodeAttr? GetAttribute(string id) => m_Attributes.GetValueOrDefault(id);

    public bool IsAttributeExist(string id) => m_Attributes.ContainsKey(id);

    public void RemoveAttribute(string id) => m_Attributes.Remove(id);

    public void RemoveAllAttributes() => m_Attributes.Clear();

    public INodeAttr[] GetAllAttributes() => m_Attributes.Values.ToArray();

    public void PushChildNode(INodeMediator node)
    {
        if (!m_Childs.Contains(node)) m_Childs.Add(node);
    }

    public void RemoveChildNode(INodeMediator node) => m_Childs.Remove(node);

    public void RemoveAllChildNodes() => m_Childs.Clear();

    public int GetChildNodesCount() => m_Childs.Count;

    /// <summary>The child at <paramref name="index"/>; outside the list, failed checks and a new empty node.</summary>
    public INodeMediator GetChildNode(int index)
    {
        var text = index.ToString(CultureInfo.InvariantCulture);
        Assert.Check(index >= 0, text);
        Assert.Check(index < m_Childs.Count, text);
        return index >= 0 && index < m_Childs.Count ? m_Childs[index] : new NodeMediator();
    }

    public INodeMediator? GetChildNode(string childId) => m_Childs.FirstOrDefault(c => c.GetName() == childId);

    public INodeMediator[] GetChildNodes(string childId) => m_Childs.Where(c => c.GetName() == childId).ToArray();

    public INodeMediator[] GetChildNodes() => m_Childs.ToArray();

    /// <summary>Loads this node from the single top-level element of <paramref name="data"/>; false when there is none.</summary>
    public bool LoadFromXml(string data)
    {
        var root = XmlAccessors.Parse(data)?.GetRootChildNode();
        if (root is null) return false;
        LoadFromXml(root);
        return true;
    }

    /// <summary>Replaces this node's content with the element's name, typed attributes and child elements.</summary>
    public void LoadFromXml(XContainer element)
    {
        RemoveAllAttributes();
        RemoveAllChildNodes();
        m_Name = element.GetNodeName();
        foreach (var (name, text) in element.GetAllAttributes()) m_Attributes[name] = TypedAttribute(name, text);
        foreach (var child in element.GetAllChildNodes())
        {
            var node = new NodeMediator();
            node.LoadFromXml(child);
            m_Childs.Add(node);
        }
    }

    public INodeMediator CloneMe()
    {
        var copy = new NodeMediator(m_Name);
        foreach (var (id, attr) in m_Attributes) copy.m_Attributes[id] = attr.CloneMe();
        foreach (var child in m_Childs) copy.m_Childs.Add(child.CloneMe());
        return copy;
    }

    /// <summary>
    /// Same name, child and attribute counts, every attribute matched by id, type and text, and every child of this
    /// node matched by some child of the other (children are not paired off).
    /// </summary>
    public bool IsTreeIdentical(INodeMediator? node2)
    {
        if (node2 is not NodeMediator other) return false;
        if (m_Name != other.m_Name) return false;
        if (m_Childs.Count != other.m_Childs.Count || m_Attributes.Count != other.m_Attributes.Count) return false;
        foreach (var (id, a) in m_Attributes)
        {
            if (!other.m_Attributes.TryGetValue(id, out var b)) return false;
            if (a.GetValueType() != b.GetValueType() || a.GetValFromAnyType() != b.GetValFromAnyType()) return false;
        }
        foreach (var c in m_Childs)
            if (!other.m_Childs.Any(d => d.IsTreeIdentical(c))) return false;
        return true;
    }

    /// <summary>Types an attribute text: whole numbers become INT, decimal numbers FLOAT, the rest STRING.</summary>
    internal static NodeAttr TypedAttribute(string id, string text)
    {
        var type = TypeOf(text);
        switch (type)
        {
            case NodeAttr.eAttrType.INT when int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i):
                return NodeAttr.Int(id, i);
            case NodeAttr.eAttrType.FLOAT when float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f):
                return NodeAttr.Float(id, f);
            case NodeAttr.eAttrType.STRING:
                return NodeAttr.Str(id, text);
            default:
                Assert.Check(false, text);
                return NodeAttr.Str(id, text);
        }
    }

    private static NodeAttr.eAttrType TypeOf(string text)
    {
        if (text == "-") return NodeAttr.eAttrType.STRING;
        var type = NodeAttr.eAttrType.INT;
        foreach (var ch in text)
        {
            if (ch is >= '0' and <= '9' or '-') continue;
            if (ch == '.' && type == NodeAttr.eAttrType.INT)
            {
                type = NodeAttr.eAttrType.FLOAT;
                continue;
            }
            return NodeAttr.eAttrType.STRING;
        }
        return type;
    }
}
