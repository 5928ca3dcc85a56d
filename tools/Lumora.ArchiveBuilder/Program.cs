/*
 * Reads a content folder into memory, has ArchiveWriter zip and encrypt it, then writes the
 * archive and its hash line to the output folder. The hash covers the same encrypted bytes that go
 * to disk, so the two files must be replaced together. The exit code is 2 for bad arguments, 1 for
 * a missing conf.json and 0 on success.
 */
using System.Globalization;

namespace Lumora.ArchiveBuilder;

/// <summary>
/// Builds "_archivedata.bytes" and "_archivedata_hash.conf" from a content folder: its "conf.json" and the level
/// files of its "levels" folder, each stored under its bare file name. The key is the game's archive setting.
/// </summary>
internal static class Program
{
    public const string ArchiveFileName = "_archivedata.bytes";
    public const string HashFileName = "_archivedata_hash.conf";

    private static int Main(string[] args)
    {
        // The length test comes first because args[2] may not exist; "-1" parses as a version,
        // "1,000" does not.
        if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var version))
        {
            Console.Error.WriteLine("usage: Lumora.ArchiveBuilder <content folder> <output folder> <archive version>");
            return 2;
        }
        var content = args[0];
        var output = args[1];
        var conf = Path.Combine(content, "conf.json");
        if (!File.Exists(conf))
        {
            Console.Error.WriteLine("Lumora.ArchiveBuilder: no conf.json in " + content);
            return 1;
        }

        var files = new List<(string, byte[])> { ("conf.json", File.ReadAllBytes(conf)) };
        var levels = Path.Combine(content, "levels");
        if (Directory.Exists(levels))
        {
            // GetFiles promises no order, so the ordinal sort keeps the ZIP, and with it the hash,
            // repeatable; "10.json" comes before "2.json".
            foreach (var level in Directory.GetFiles(levels, "*.json").Order(StringComparer.Ordinal))
                files.Add((Path.GetFileName(level), File.ReadAllBytes(level)));
        }

        var archive = ArchiveWriter.Write(version, ArchiveWriter.Zip(files), CheatsDefine.DATA_CACHE_MANAGER_KEY);
        Directory.CreateDirectory(output);
        File.WriteAllBytes(Path.Combine(output, ArchiveFileName), archive);
        // A fixed "\n" keeps the file's bytes the same on every platform.
        File.WriteAllText(Path.Combine(output, HashFileName), ArchiveWriter.HashLine(ArchiveFileName, archive, version) + "\n");
        Console.WriteLine($"Lumora.ArchiveBuilder: {files.Count} files, version {version}, {archive.Length} bytes");
        return 0;
    }
}
