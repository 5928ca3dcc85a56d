/*
 * Lets callers build, read, copy and compare a node tree without depending on NodeMediator, which
 * implements it. Attributes are written through typed overloads and read back with a default that
 * also selects the type to read.
 */
using System.Xml.Linq;

namespace Lumora;

/// <summary>A named node with typed attributes and an ordered list of child nodes.</summary>
public interface INodeMediator
{
    bool LoadFromXml(string data);
    void LoadFromXml(XContainer element);
    void SetName(string name);
    string GetName();
    void PushAttribute(string id, string value);
    void PushAttribute(string id, bool value);
    void PushAttribute(string id, int value);
    void PushAttribute(string id, float value);
    string GetAttribute(string id, string default_value);
    int GetAttribute(string id, int default_value);
    float GetAttribute(string id, float default_value);
    bool GetAttribute(string id, bool default_value);
    /// <summary>
    /// Gives null for a missing id, while the overloads with a default return that default.
    /// </summary>
    INodeAttr? GetAttribute(string id);
    bool IsAttributeExist(string id);
    void RemoveAttribute(string id);
    INodeAttr[] GetAllAttributes();
    void PushChildNode(INodeMediator node);
    void RemoveChildNode(INodeMediator node);
    int GetChildNodesCount();
    INodeMediator GetChildNode(int index);
    INodeMediator? GetChildNode(string childId);
    INodeMediator[] GetChildNodes(string childId);
    INodeMediator[] GetChildNodes();
    void RemoveAllChildNodes();
    void RemoveAllAttributes();
    INodeMediator CloneMe();
    /// <summary>
    /// Child order does not affect the result in NodeMediator, which looks for a match among all
    /// children of the other node.
    /// </summary>
    bool IsTreeIdentical(INodeMediator? node2);
}
