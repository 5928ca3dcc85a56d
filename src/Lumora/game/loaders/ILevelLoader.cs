using System.Text.Json.Nodes;

namespace Lumora;

/// <summary>A loader's answer: <paramref name="isEmpty"/> is true exactly when there is no level object.</summary>
public delegate void dOnLoadLevelComplete(bool isEmpty, JsonObject? json);

/// <summary>Gives the JSON object of a level by its number.</summary>
public interface ILevelLoader
{
    void Load(int number, dOnLoadLevelComplete clbk);
}

/// <summary>A loader that can also store a level under its number (the level editor's).</summary>
public interface ILevelWriter : ILevelLoader
{
    /// <summary>Stores the level and reports the outcome; a loader that cannot store reports failure.</summary>
    void Write(int number, JsonNode? lvl, Action<bool, string> clbk);
}

/// <summary>Loads a level by its number and hands over the level object, or null when it cannot be had.</summary>
public interface ILevelManager
{
    void LoadLevel(int number, Action<ILevel?> callback);
}
