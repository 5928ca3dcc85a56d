namespace Lumora;

/// <summary>One typed attribute of a node: an integer, a float or a text, under an id.</summary>
public interface INodeAttr
{
    string GetID();
    int GetValI();
    float GetValF();
    bool GetValB();
    string GetValStr();
    string GetValFromAnyType();
    NodeMediator.NodeAttr.eAttrType GetValueType();
    INodeAttr CloneMe();
}
