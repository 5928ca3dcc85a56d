namespace Lumora;

/// <summary>The timings of the player-against-player bot, in seconds.</summary>
public interface IConfBot
{
    float UseBotAfterTimeFind_s { get; }
    float MinTimeToCatch { get; }
    float MaxTimeToCatch { get; }
}
