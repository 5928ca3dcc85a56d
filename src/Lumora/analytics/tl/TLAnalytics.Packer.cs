using System.Globalization;

namespace TLAnalyticsSpace;

public partial class TLAnalytics
{
    /// <summary>One event file's intact lines, ready to send.</summary>
    public interface IEventsPack
    {
        int PackId { get; }

        byte[] Data { get; }
    }

    /// <summary>Chooses the file for a new event and the file to send next.</summary>
    public interface IEventsToFileSystemPacker
    {
        void PushEvent(string fullEvent);

        IEventsPack? TryToPopEvents();

        void RemovePackFromFileSystem(IEventsPack pack);
    }

    /// <summary>
    /// New events go to the newest file, or one above it once it holds the line limit (0: every event a file of its
    /// own); the lowest-numbered file is sent first. A file with no intact line below the newest is deleted, so that
    /// a torn or emptied file never holds up the files behind it; a file that could not be read at all may still hold
    /// intact events, so it stays for a later pass and the files behind it go first.
    /// </summary>
    public sealed class EventsToFileSystemPacker : IEventsToFileSystemPacker
    {
        private readonly int _maxLinesInFile;
        private readonly IFileSystem _fileSystem;

        public EventsToFileSystemPacker(string hashPrivateKey) : this(new FileSystem(hashPrivateKey), 0) { }

        public EventsToFileSystemPacker(IFileSystem fileSystem, int maxLinesInFile)
        {
            _fileSystem = fileSystem;
            _maxLinesInFile = maxLinesInFile;
        }

        public sealed class EventsPack(int packId, byte[] data) : IEventsPack
        {
            public int PackId { get; } = packId;

            public byte[] Data { get; } = data;
        }

        public void PushEvent(string fullEvent) => _fileSystem.PushEventToFile(Text(IdForNewEvents()), fullEvent);

        public IEventsPack? TryToPopEvents()
        {
            var names = _fileSystem.GetAllFileNames();
            foreach (var name in names)
            {
                if (!TryParse(name, out var id)) continue;
                var data = _fileSystem.TryToReadFile(Text(id));
                if (data is null) continue;
                if (data.Length == 0)
                {
                    if (id == NewestId(names)) return null;
                    _fileSystem.RemoveFile(Text(id));
                    continue;
                }
                // Events logged while this pack is on its way must not join its file.
                if (IdForNewEvents() == id) _fileSystem.CreateEmptyFile(Text(id + 1));
                return new EventsPack(id, data);
            }
            return null;
        }

        public void RemovePackFromFileSystem(IEventsPack pack) => _fileSystem.RemoveFile(Text(pack.PackId));

        private int IdForNewEvents()
        {
            var newest = NewestId(_fileSystem.GetAllFileNames());
            if (newest is not { } n) return 0;
            return _fileSystem.GetFileLinesCount(Text(n)) is { } lines && lines >= _maxLinesInFile ? n + 1 : n;
        }

        private static int? NewestId(IReadOnlyList<string> names)
        {
            for (var i = names.Count - 1; i >= 0; i--)
                if (TryParse(names[i], out var id)) return id;
            return null;
        }

        private static bool TryParse(string name, out int id) => int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out id);

        private static string Text(int id) => id.ToString(CultureInfo.InvariantCulture);
    }
}
