namespace Lumora.SpriteBaker;

/// <summary>Draws the built-in pictures and writes them as one baked file, which the game's build embeds.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Lumora.SpriteBaker <output file>");
            return 2;
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(args[0]))!);
        File.WriteAllBytes(args[0], BakedSprites.Write(BuiltInSprites.All()));
        return 0;
    }
}
