namespace Lumora;

/// <summary>One lamp of a lamp column: shows one of its looks, or none.</summary>
public interface IGameLamp
{
    void Switch(eLamp lamp);
    void Hide();
    void Switch(eLamp lamp, float time);
    void Add(eLamp lamp, float time);
    void SetSortingLayer(string layer, float zOrder);
}
