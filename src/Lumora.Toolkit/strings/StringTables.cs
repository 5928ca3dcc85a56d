using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Registers the string tables an assembly ships as embedded resources "strings/strings_" + language code + ".xml"
/// as text resources "strings_" + language code.
/// </summary>
public static class StringTables
{
    private const string Folder = "strings/";

    public static void Register(Resources resources, System.Reflection.Assembly assembly)
    {
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(Folder + StringManager.ResourcePrefix, StringComparison.Ordinal) || !name.EndsWith(".xml", StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(name);
            if (stream is null) continue;
            using var reader = new StreamReader(stream);
            var assetName = name[Folder.Length..^".xml".Length];
            resources.RegisterAsset(assetName, new TextAsset(assetName, reader.ReadToEnd()));
        }
    }
}
