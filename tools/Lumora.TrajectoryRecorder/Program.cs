/*
 * Reads the level, simulates the falls from each drop position and writes them as one binary
 * asset. With 21 positions and 6 falls each, that is 126 falls. The output is touched only after
 * the whole recording is done, so a bad level file leaves an earlier asset as it was.
 */
using System.Globalization;
using Lumora.TrajectoryRecorder;

// Records the falls of the match level and writes the trajectory asset:
//   Lumora.TrajectoryRecorder LEVEL_JSON OUTPUT_FILE
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Lumora.TrajectoryRecorder LEVEL_JSON OUTPUT_FILE");
    return 2;
}
try
{
    var field = FieldLayout.Read(File.ReadAllText(args[0]));
    var groups = Recorder.RecordAll(field, Recorder.DropPositions, Recorder.FALLS_PER_POSITION,
        (done, total) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"recorded {done}/{total} drop positions")));
    var bytes = TrajectoryAssetWriter.Write(groups);
    // Made absolute first, because a bare file name has an empty directory part, which
    // CreateDirectory rejects.
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(args[1]))!);
    File.WriteAllBytes(args[1], bytes);
    var falls = groups.Sum(g => g.Falls.Count);
    var lost = groups.Sum(g => g.Falls.Count(f => f.BowlId == -1));
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{falls} falls ({lost} lost) in {groups.Count} groups, {bytes.Length} bytes -> {args[1]}"));
    return 0;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException)
{
    Console.Error.WriteLine("trajectory recorder: " + e.Message);
    return 1;
}
