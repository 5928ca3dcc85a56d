namespace Lumora.AssetBaker;

/// <summary>Draws the built-in pictures and synthesises the built-in tones, and writes each set as one baked file, which the game's build embeds.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: Lumora.AssetBaker <pictures file> <tones file>");
            return 2;
        }
        Write(args[0], BakedSprites.Write(BuiltInSprites.All()));
        Write(args[1], BakedSounds.Write(BuiltInSounds.All()));
        return 0;
    }

    private static void Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, bytes);
    }
}
