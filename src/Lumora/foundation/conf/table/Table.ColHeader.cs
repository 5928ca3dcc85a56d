/*
 * Describes one column so that Row can pick and convert its cell and Table can decide whether to
 * build an index view over it.
 */
namespace Common.Conf.Table;

public partial class Table
{
    /// <summary>One column: its key, type, position and whether it is unique.</summary>
    public sealed class ColHeader : IColHeader
    {
        private readonly string _key;
        private readonly eType _type;
        private readonly int _index;
        private readonly bool _isUnique;

        public ColHeader(string key, eType type, int index, bool isUnique)
        {
            _key = key;
            _type = type;
            _index = index;
            _isUnique = isUnique;
        }

        public string Key => _key;

        public eType Type => _type;

        public int Index => _index;

        public bool IsUnique => _isUnique;

        /// <summary>
        /// The match is exact, with no numeric widening: an INT column accepts int and refuses
        /// long. INT_ARRAY falls to false, so no view can be built over it.
        /// </summary>
        public bool ValidateType<T>() => _type switch
        {
            eType.INT => typeof(T) == typeof(int),
            eType.BOOL => typeof(T) == typeof(bool),
            eType.STRING => typeof(T) == typeof(string),
            eType.FLOAT => typeof(T) == typeof(float),
            eType.DATETIME => typeof(T) == typeof(DateTime),
            _ => false,
        };
    }
}
