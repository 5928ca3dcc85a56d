using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Lumora;
using Lumora.Engine;

namespace TLAnalyticsSpace;

public partial class TLAnalytics
{
    /// <summary>The event files: "log_{id}.dat" in the persistent data folder, one signed event line per line.</summary>
    public interface IFileSystem
    {
        IReadOnlyList<string> GetAllFileNames();

        void CreateEmptyFile(string fileName);

        void PushEventToFile(string fileName, string eventData);

        /// <summary>The file's intact lines; empty when it holds none, null when it could not be read (kept for a later pass).</summary>
        byte[]? TryToReadFile(string fileName);

        int? GetFileLinesCount(string fileName);

        void RemoveFile(string fileName);
    }

    /// <summary>
    /// The file operations and the line format: the line, "&amp;", the Base64 of MD5(MD5(line) + key) over their ASCII
    /// bytes, and CR LF. Reading keeps only the lines whose hash holds. Failed file operations do nothing.
    /// </summary>
    public sealed class FileSystem : IFileSystem
    {
        public const string LOG = "log_";
        public const string DAT = ".dat";

        /// <summary>The largest event file read; one holds a single event line of about a kilobyte.</summary>
        public const int MAX_FILE_BYTES = 4 * 1024 * 1024;

        private readonly byte[] _hashPrivateKey;
        private readonly string _folder;

        public FileSystem(string hashPrivateKey, string? folder = null)
        {
            ArgumentNullException.ThrowIfNull(hashPrivateKey);
            _hashPrivateKey = Encoding.ASCII.GetBytes(hashPrivateKey);
            _folder = folder ?? App.Runtime?.PersistentDataPath ?? ".";
        }

        public IReadOnlyList<string> GetAllFileNames()
        {
            string[] paths;
            try
            {
                paths = Directory.GetFiles(_folder, LOG + "*" + DAT);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Array.Empty<string>();
            }
            var names = new List<string>();
            foreach (var path in paths)
            {
                var name = Path.GetFileName(path);
                names.Add(name.Substring(LOG.Length, name.Length - LOG.Length - DAT.Length));
            }
            // By value; a name that is no number sorts first and is never chosen.
            names.Sort(static (a, b) =>
            {
                var byValue = NumberOf(a).CompareTo(NumberOf(b));
                return byValue != 0 ? byValue : string.CompareOrdinal(a, b);
            });
            return names;
        }

        // An event may be the first thing written to a fresh data folder: the preferences are saved off the frame.
        public void CreateEmptyFile(string fileName) => Try(() =>
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllBytes(PathOf(fileName), Array.Empty<byte>());
        });

        public void PushEventToFile(string fileName, string eventData) => Try(() =>
        {
            Directory.CreateDirectory(_folder);
            File.AppendAllText(PathOf(fileName), eventData + "&" + Hash(eventData) + "\r\n", new UTF8Encoding(false));
        });

        public byte[]? TryToReadFile(string fileName)
        {
            byte[] bytes;
            try
            {
                if (!BoundedFile.TryReadAll(PathOf(fileName), MAX_FILE_BYTES, out bytes)) return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            var buffer = new StringBuilder();
            using var reader = new StringReader(new UTF8Encoding(false).GetString(bytes));
            for (var line = reader.ReadLine(); line is not null; line = reader.ReadLine())
            {
                var amp = line.LastIndexOf('&');
                if (amp < 0) continue;
                var json = line[..amp];
                if (Hash(json) == line[(amp + 1)..]) buffer.Append(json).Append('\n');
            }
            return new UTF8Encoding(false).GetBytes(buffer.ToString());
        }

        /// <summary>Counted while streaming, so a file of any size is counted in bounded memory.</summary>
        public int? GetFileLinesCount(string fileName)
        {
            try
            {
                using var stream = new FileStream(PathOf(fileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                var chunk = new byte[64 * 1024];
                int count = 0, read;
                var last = (byte)'\n';
                while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
                {
                    for (var i = 0; i < read; i++) if (chunk[i] == '\n') count++;
                    last = chunk[read - 1];
                }
                return last == '\n' ? count : count + 1;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        public void RemoveFile(string fileName) => Try(() => File.Delete(PathOf(fileName)));

        /// <summary>Base64 of MD5 over (MD5 of the line's ASCII bytes, then the key's).</summary>
        public string Hash(string line) => Convert.ToBase64String(KeyedMd5(Encoding.ASCII.GetBytes(line), _hashPrivateKey));

        internal static byte[] KeyedMd5(byte[] data, byte[] key)
        {
            var inner = MD5.HashData(data);
            var both = new byte[inner.Length + key.Length];
            inner.CopyTo(both, 0);
            key.CopyTo(both, inner.Length);
            return MD5.HashData(both);
        }

        private string PathOf(string fileName)
        {
            var name = fileName.StartsWith(LOG, StringComparison.Ordinal) ? fileName : LOG + fileName;
            if (!name.EndsWith(DAT, StringComparison.Ordinal)) name += DAT;
            return Path.Combine(_folder, name);
        }

        private static long NumberOf(string name) =>
            int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : long.MinValue;

        private static void Try(Action action)
        {
            try
            {
                action();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
