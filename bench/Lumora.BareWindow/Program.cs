using System.Globalization;
using System.IO.Compression;
using System.Net.Http;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Xml.Linq;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lumora.BareWindow;

/// <summary>
/// A bare Raylib window of the game's size that draws a few shapes and a text for a number of frames (60 unless
/// told) and closes: what a window program costs before any game code, for start-up and memory comparisons.
/// With "libraries" after the frame count it first makes one use of each standard library the game's start-up
/// needs (three refused loopback requests, a string table in XML, settings in JSON, AES, SHA-256, MD5, gzip) and
/// draws a TrueType text and a picture: the least any program doing that start-up costs, game code aside.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 60;
        bool libraries = args.Length > 1 && args[1] == "libraries";
        var requests = libraries ? StartLibraries() : null;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.VSyncHint);
        InitWindow(540, 960, "Bare window");
        if (!IsWindowReady()) return 1;
        SetTargetFPS(60);
        Font font = libraries ? LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 40, null, 0) : GetFontDefault();
        Texture2D picture = default;
        if (libraries)
        {
            Image image = GenImageGradientRadial(256, 256, 0.2f, new Color(250, 200, 80, 255), new Color(20, 28, 60, 0));
            picture = LoadTextureFromImage(image);
            UnloadImage(image);
            SetTextureFilter(picture, TextureFilter.Bilinear);
        }
        for (int i = 0; i < frames && !WindowShouldClose(); i++)
        {
            BeginDrawing();
            ClearBackground(new Color(20, 28, 60, 255));
            DrawCircle(270, 350, 160, new Color(36, 48, 104, 255));
            if (libraries)
            {
                DrawTexturePro(picture, new Rectangle(0, 0, 256, 256), new Rectangle(142, 222, 256, 256), default, 0, Color.White);
                DrawTextEx(font, "Bare window", new System.Numerics.Vector2(150, 560), 40, 1, Color.White);
            }
            else
            {
                DrawText("Bare window", 150, 560, 40, Color.White);
            }
            EndDrawing();
        }
        if (requests is not null) Task.WaitAll(requests);
        CloseWindow();
        return 0;
    }

    private static Task[] StartLibraries()
    {
        var strings = XDocument.Parse("<strings><string key=\"TITLE\">Lumora</string><string key=\"PLAY\">Play</string></strings>");
        _ = strings.Root!.Elements("string").Count();
        var settings = JsonSerializer.Deserialize<Dictionary<string, string>>("{\"music\":\"on\",\"sound\":\"off\"}")!;
        byte[] plain = JsonSerializer.SerializeToUtf8Bytes(settings);
        using (var aes = Aes.Create())
        {
            aes.Key = SHA256.HashData(Encoding.UTF8.GetBytes("key"));
            aes.IV = MD5.HashData(Encoding.UTF8.GetBytes("iv"));
            byte[] sealedBytes = aes.EncryptCbc(plain, aes.IV);
            _ = aes.DecryptCbc(sealedBytes, aes.IV);
        }
        var packed = new MemoryStream();
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true)) gzip.Write(plain);
        packed.Position = 0;
        using (var unpacked = new GZipStream(packed, CompressionMode.Decompress)) unpacked.CopyTo(Stream.Null);
        // The start-up's three requests go to services that may be down; refused or not, they load the HTTP stack.
        var client = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        return [.. new[] { 17800, 7301, 7302 }.Select(port => Ask(client, port))];
    }

    private static async Task Ask(HttpClient client, int port)
    {
        try { using var _ = await client.GetAsync(new Uri($"http://127.0.0.1:{port}/")); }
        catch (HttpRequestException) { }
        catch (TaskCanceledException) { }
    }
}
