/*
 * Decodes a PNG just far enough to tell a blank picture from a drawn one, and reports the result
 * by exit code: 0 for several colours, 1 for a missing, unreadable or blank file, 2 for wrong
 * usage. Png.CountColours gathers the compressed data, undoes the row filters and stops counting
 * at two colours, so its count means none, one or several.
 */
using System.Buffers.Binary;
using System.IO.Compression;

// Checks that a PNG screenshot exists and is not blank: it must hold at least two different colours.
// Reads 8-bit, non-interlaced greyscale, RGB and RGBA images, which is what the window host writes.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Lumora.PngCheck FILE.png");
    return 2;
}
var path = args[0];
if (!File.Exists(path))
{
    Console.Error.WriteLine($"screenshot '{path}' is missing");
    return 1;
}
try
{
    var (width, colours) = Png.CountColours(File.ReadAllBytes(path));
    Console.WriteLine($"screenshot '{path}': {width} px wide, {(colours < 2 ? "one colour" : "several colours")}");
    if (colours < 2)
    {
        Console.Error.WriteLine("screenshot is blank (one colour)");
        return 1;
    }
    return 0;
}
catch (Exception e) when (e is InvalidDataException or IOException)
{
    // Pixel data that ends early lands here too, since EndOfStreamException is an IOException.
    Console.Error.WriteLine($"screenshot '{path}' is not a readable PNG: {e.Message}");
    return 1;
}

internal static class Png
{
    public static (int Width, int Colours) CountColours(byte[] file)
    {
        if (file.Length < 8 || file[1] != 'P' || file[2] != 'N' || file[3] != 'G') throw new InvalidDataException("no PNG signature");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // step of 12 + length. A 13-byte IHDR at 8 puts the next chunk at 33.
        for (var pos = 8; pos + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            if (length < 0 || pos + 12 + length > file.Length) throw new InvalidDataException("truncated chunk");
            var data = file.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit non-interlaced images");
                // At 8 bits a channel is one byte, so this is also the distance to the pixel on
                // the left. Palette images (type 3) are refused.
                channels = data[9] switch { 0 => 1, 2 => 3, 4 => 2, 6 => 4, _ => throw new InvalidDataException("unsupported colour type") };
            }
            else if (type == "IDAT") idat.Write(data);
            pos += 12 + length;
        }
        // The IDAT chunks are pieces of a single zlib stream, so they are joined before inflating.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // The zeros stand in for the row above the first one.
        var prev = new byte[stride];
        var row = new byte[stride];
        var colours = new HashSet<uint>();
        for (var y = 0; y < height; y++)
        {
            var filter = z.ReadByte();
            z.ReadExactly(row);
            for (var i = 0; i < stride; i++)
            {
                int a = i >= channels ? row[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                // The cast wraps modulo 256, as the filters require: 250 + 10 gives 4.
                row[i] = (byte)(row[i] + filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => 0 });
            }
            // Later rows are still decoded after two colours are found, so truncated data is
            // reported.
            for (var x = 0; x < width && colours.Count < 2; x++)
            {
                uint v = 0;
                for (var ch = 0; ch < channels; ch++) v = (v << 8) | row[x * channels + ch];
                colours.Add(v);
            }
            (prev, row) = (row, prev);
        }
        return (width, colours.Count);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Ties go to a, then b, and must match the encoder. For a = 10, b = 20, c = 15, p is 15
        // and c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
