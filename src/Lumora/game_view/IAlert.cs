namespace Lumora;

/// <summary>An alert of the game scene: shown, pulsing, or off.</summary>
public interface IAlert
{
    void Show();
    void Alarm();
    void Off();
}
