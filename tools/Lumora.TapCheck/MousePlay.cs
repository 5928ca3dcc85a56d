using System.Globalization;

/// <summary>
/// Plays the first game through the window with held presses, choosing each press from the targets the game wrote
/// last: the first that is there of the guest button, ACCEPT, the privacy box, OK, the tutorial's hand, the mascot's
/// prompt and the field. After each press it waits for the game to have run half a second of frames, so that the
/// targets it reads next show what the press did.
/// </summary>
internal static class MousePlay
{
    private const int HoldMilliseconds = 120;
    private const int SettleFrames = 30;
    private const int MaxTargetsBytes = 64 * 1024;

    private static readonly string[] Order = ["button GuestButton", "button Accept", "button Agree", "button Ok", "hand", "prompt", "field"];

    public static int Run(string sizeText, string targetsPath, string secondsText)
    {
        var size = sizeText.Split('x');
        if (size.Length != 2 || !int.TryParse(size[0], CultureInfo.InvariantCulture, out var width) || !int.TryParse(size[1], CultureInfo.InvariantCulture, out var height)
            || !double.TryParse(secondsText, CultureInfo.InvariantCulture, out var seconds))
        {
            Console.Error.WriteLine("usage: Lumora.TapCheck play WIDTHxHEIGHT TARGETS SECONDS");
            return 2;
        }
        var display = X.XOpenDisplay(null);
        if (display == IntPtr.Zero)
        {
            Console.Error.WriteLine("MousePlay: no X display");
            return 1;
        }
        try
        {
            var settledAfter = long.MinValue;
            var deadline = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(100);
                if (Read(targetsPath) is not { } targets || !targets.TryGetValue("frame", out var frameText)
                    || !long.TryParse(frameText, CultureInfo.InvariantCulture, out var frame) || frame < settledAfter) continue;
                if (targets.TryGetValue("games", out var games) && games != "0")
                {
                    Console.WriteLine($"MousePlay: the profile counts {games} game(s) at frame {frame}");
                    return 0;
                }
                if (X.FindWindow(display, width, height) is not { } origin) continue;
                foreach (var what in Order)
                {
                    if (!targets.TryGetValue(what, out var at) || Point(at) is not { } point) continue;
                    Console.WriteLine($"MousePlay: {what} at {point.X} {point.Y} (frame {frame})");
                    Press(display, origin.X + point.X, origin.Y + point.Y);
                    settledAfter = frame + SettleFrames;
                    break;
                }
            }
            Console.Error.WriteLine("MousePlay: the time ran out before the profile counted a game");
            return 1;
        }
        finally
        {
            X.XCloseDisplay(display);
        }
    }

    private static void Press(IntPtr display, int x, int y)
    {
        X.XTestFakeMotionEvent(display, -1, x, y, 0);
        X.XSync(display, 0);
        X.XTestFakeButtonEvent(display, 1, 1, 0);
        X.XSync(display, 0);
        Thread.Sleep(HoldMilliseconds);
        X.XTestFakeButtonEvent(display, 1, 0, 0);
        X.XSync(display, 0);
    }

    /// <summary>The targets by their key ("button NAME", "field", "games" ...), or null while the file is missing or too big.</summary>
    private static Dictionary<string, string>? Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.Length > MaxTargetsBytes) return null;
            var targets = new Dictionary<string, string>();
            foreach (var line in File.ReadAllLines(path))
            {
                var parts = line.Split(' ');
                if (parts.Length < 2) continue;
                // "button NAME X Y" keeps its name in the key; the others are "KEY VALUE..."
                var keyParts = parts[0] == "button" && parts.Length == 4 ? 2 : 1;
                targets.TryAdd(string.Join(' ', parts[..keyParts]), string.Join(' ', parts[keyParts..]));
            }
            return targets;
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static (int X, int Y)? Point(string text)
    {
        var parts = text.Split(' ');
        return parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out var x) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out var y)
            ? (x, y) : null;
    }
}
