/*
 * Checks that SoundDeviceProbe.MayHaveDevice accepts a listed card or a server socket, either
 * being enough alone, and refuses when the card list is null, empty or reports none.
 */
namespace Lumora.Engine.Raylib.Tests;

public class SoundDeviceProbeTests
{
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("--- no soundcards ---\n", false, false)]
    [InlineData("", false, false)]
    [InlineData(" 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n", false, true)]
    [InlineData(null, true, true)]
    [InlineData("--- no soundcards ---\n", true, true)]
    public void A_device_is_tried_only_with_a_card_or_a_sound_server(string? cards, bool serverSocket, bool tried) =>
        Assert.Equal(tried, SoundDeviceProbe.MayHaveDevice(cards, serverSocket));
}
