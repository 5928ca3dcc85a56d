/*
 * Stores one attribute as a type tag plus one field per type, with the unused fields left at 0 or
 * empty by the Int, Float and Str factories. The getters check the tag before reading: the two
 * numeric types convert into each other, while text is never parsed here.
 */
using System.Globalization;

namespace Lumora;

public partial class NodeMediator
{
    /// <summary>
    /// An attribute value of one type; only the field of that type is meaningful. A read of another type
    /// reports a failed check ("id: TYPE, but try to read as …") and gives 0, false or the empty text.
    /// </summary>
    public sealed class NodeAttr : INodeAttr
    {
        public enum eAttrType
        {
            INT = 0,
            FLOAT = 1,
            STRING = 2,
        }

        private eAttrType m_AttrType;
        private int m_valI;
        private float m_valF;
        private string m_valStr = "";
        private string m_Id = "";

        internal NodeAttr(string id, eAttrType type, int valI, float valF, string valStr)
        {
            m_Id = id;
            m_AttrType = type;
            m_valI = valI;
            m_valF = valF;
            m_valStr = valStr;
        }

        internal static NodeAttr Int(string id, int v) => new(id, eAttrType.INT, v, 0f, "");
        internal static NodeAttr Float(string id, float v) => new(id, eAttrType.FLOAT, 0, v, "");
        internal static NodeAttr Str(string id, string v) => new(id, eAttrType.STRING, 0, 0f, v);

        public string GetID() => m_Id;

        public eAttrType GetValueType() => m_AttrType;

        public int GetValI()
        {
            switch (m_AttrType)
            {
                case eAttrType.INT: return m_valI;
                // The cast drops the fraction toward zero: 2.9 gives 2 and -2.9 gives -2.
                case eAttrType.FLOAT: return (int)m_valF;
                default: Mismatch("INT"); return 0;
            }
        }

        public float GetValF()
        {
            switch (m_AttrType)
            {
                // A float holds whole numbers exactly only up to 16777216, so 16777217 reads back
                // as 16777216.
                case eAttrType.INT: return m_valI;
                case eAttrType.FLOAT: return m_valF;
                default: Mismatch("FLOAT"); return 0f;
            }
        }

        public bool GetValB()
        {
            // NodeMediator stores a bool as INT 1 or 0, so any non-zero integer reads as true; a
            // FLOAT is a mismatch even when it is 1.
            if (m_AttrType == eAttrType.INT) return m_valI != 0;
            Mismatch("INT");
            return false;
        }

        public string GetValStr()
        {
            if (m_AttrType == eAttrType.STRING) return m_valStr;
            Mismatch("STRING");
            return "";
        }

        /// <summary>
        /// Works for each type without a failed check. IsTreeIdentical compares these texts, so
        /// floats that agree in seven significant digits count as equal; the invariant culture
        /// keeps the decimal point independent of the machine's settings.
        /// </summary>
        public string GetValFromAnyType() => m_AttrType switch
        {
            eAttrType.INT => m_valI.ToString(CultureInfo.InvariantCulture),
            eAttrType.FLOAT => m_valF.ToString("G7", CultureInfo.InvariantCulture),
            _ => m_valStr,
        };

        public INodeAttr CloneMe() => new NodeAttr(m_Id, m_AttrType, m_valI, m_valF, m_valStr);

        private void Mismatch(string wanted) => Assert.Check(false, m_Id + ": " + m_AttrType + ", but try to read as " + wanted);
    }
}
