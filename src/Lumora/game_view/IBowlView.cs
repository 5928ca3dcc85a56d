namespace Lumora;

/// <summary>The view of one bowl in the game scene; a ball finds the bowl it fell into through it.</summary>
public interface IBowlView
{
    IBowl Bowl { get; }
}
