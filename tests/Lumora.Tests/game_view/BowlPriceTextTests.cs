using Lumora.Engine;

namespace Lumora.Tests;

using Assert = Xunit.Assert;

/// <summary>The amounts on the bowls' plates of the real game screen, as drawn on a phone and on a desktop window.</summary>
public sealed class BowlPriceTextTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "lumora-prices-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Every amount of the first game's level is drawn in the bold face and at least 14 pixels high (at 540 by 960 it
    /// was 8 pixels in the plain face, and "$8" read like "†8").
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_bowls_amounts_are_drawn_bold_and_large_enough_to_read(int width, int height)
    {
        using var game = new GameHost(dataFolder: _folder);
        game.Runtime.Screen.SetSize(width, height);
        game.StartAsGuest();
        game.RunUntil(() => game.Runtime.FindObjectOfType<GDPRWindow>() is not null, 600);
        var consent = game.Runtime.FindObjectOfType<GDPRWindow>()!;
        consent._toggle!.SetActive(true, true);
        consent.OnAcceptClick();
        game.RunUntil(() => DI.Get<IGameTruck>() is GameTruck { State: eTruckState.MOVE, Ball: not null }, 3000);
        // The plates pop in up to 1 s after the level shows and bounce for a while; after that they rest at full size.
        game.Host.RunFor(3);

        var frame = game.Runtime.Rendering.LastFrame!;
        var amounts = frame.Items.Where(i => !i.Screen && i.Kind == DrawKind.Text && i.Text.StartsWith('$'))
            .Select(i => (i.Text, Pixels: i.FontSize * frame.Cameras[i.Camera].View.PixelsPerUnit, Face: i.Texture)).ToList();

        Assert.NotEmpty(amounts);
        Assert.All(amounts, a => Assert.Equal("|b", a.Face));
        Assert.All(amounts, a => Assert.True(a.Pixels >= 14f, $"{a.Text} is drawn {a.Pixels:0.0} pixels high"));
    }
}
