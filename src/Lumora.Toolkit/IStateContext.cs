namespace Lumora;

/// <summary>Marker of the shared context a state machine hands to its states.</summary>
public interface IStateContext
{
}
