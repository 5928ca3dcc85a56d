/*
 * Turns the downloaded hash table into lookups by file name, which decide whether the cloud
 * archive replaces the local one. ParseHashtable checks the size, decodes the text, and fills a
 * Hashtable line by line through TryAdd. IsDownloadNeeded then asks GetVersion first and calls
 * TestHash only when the remote version is not below the local one.
 */
using System.Globalization;
using System.Text;

namespace Lumora.DataCache;

public partial class DataCacheManager
{
    /// <summary>The parsed hash table: per file name, the MD5 digest and the version of the stored file.</summary>
    public sealed class Hashtable
    {
        private readonly Dictionary<string, byte[]> _hashtable = new(StringComparer.Ordinal);
        /// <summary>
        /// Holds the same keys as _hashtable, since TryAdd fills both together; its duplicate check
        /// therefore looks at one of them only.
        /// </summary>
        private readonly Dictionary<string, int> _vertable = new(StringComparer.Ordinal);

        /// <summary>Adds a file; false when the table names it already.</summary>
        internal bool TryAdd(string fileName, byte[] hash, int version)
        {
            if (_hashtable.ContainsKey(fileName)) return false;
            _hashtable.Add(fileName, hash);
            _vertable.Add(fileName, version);
            return true;
        }

        public int? GetVersion(string fileName)
        {
            if (_vertable.TryGetValue(fileName, out var version)) return version;
            Assert.Check(false, "Not found version for file: " + fileName);
            return null;
        }

        public bool TestHash(string fileName, byte[] hash)
        {
            // True means the local bytes already match the listed digest, so no download follows.
            if (_hashtable.TryGetValue(fileName, out var stored)) return CompareBytes(stored, hash);
            Assert.Check(false, "Not found hash for file: " + fileName);
            return false;
        }
    }

    /// <summary>
    /// Reads "name:base64 digest:version" lines. Any bad line, and a file named twice, rejects the whole table,
    /// so the local copy is kept.
    /// </summary>
    internal static Hashtable? ParseHashtable(byte[] data)
    {
        // Checked before decoding, so an oversized reply costs no string or table.
        if (data.Length > HASH_TABLE_MAX_BYTES)
        {
            App.Log.Error("DataCacheManager: the hash table is larger than " +
                HASH_TABLE_MAX_BYTES.ToString(CultureInfo.InvariantCulture) + " bytes; not read.");
            return null;
        }
        var text = new UTF8Encoding(false).GetString(data);
        // GetString keeps a leading byte order mark, which would otherwise become part of the
        // first file name and make its lookup miss.
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var table = new Hashtable();
        // Without this return, Split would give one empty line, which has one field instead of
        // three and would reject the table.
        if (text.Length == 0) return table;
        // Drops a single final line break. With two, an empty line remains and the table is
        // rejected.
        if (text.EndsWith("\r\n", StringComparison.Ordinal)) text = text[..^2];
        else if (text.EndsWith('\n') || text.EndsWith('\r')) text = text[..^1];

        // "\r\n" comes first so that it matches as one break; matched as "\r" and then "\n", it
        // would leave an empty line between entries.
        foreach (var line in text.Split(new[] { "\r\n", "\r", "\n" }, StringSplitOptions.None))
        {
            var fields = line.Split(':');
            if (fields.Length != 3)
            {
                Assert.Check(false, "Incorect line");
                return null;
            }
            byte[] hash;
            try
            {
                hash = Convert.FromBase64String(fields[1]);
            }
            catch (FormatException)
            {
                Assert.Check(false, "Incorect convert base64");
                return null;
            }
            // Accepts " +7 " as 7, but not "1,000" or a number outside the int range; the
            // invariant culture keeps this the same on every device.
            if (!int.TryParse(fields[2], NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var version))
            {
                Assert.Check(false, "Incorect parse version");
                return null;
            }
            if (!table.TryAdd(fields[0], hash, version))
            {
                Assert.Check(false, "Repeated file in hash table: " + fields[0]);
                return null;
            }
        }
        return table;
    }
}
