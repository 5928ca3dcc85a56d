using System.Text.Json.Nodes;

namespace Lumora;

/// <summary>A loader's answer: <paramref name="isEmpty"/> is true exactly when there is no level object.</summary>
public delegate void dOnLoadLevelComplete(bool isEmpty, JsonObject? json);

/// <summary>Gives the JSON object of a level by its number.</summary>
public interface ILevelLoader
{
    void Load(int number, dOnLoadLevelComplete clbk);
}

/// <summary>
/// A read that tells three answers apart: the level (<paramref name="json"/>), no level under that number (both
/// null), and a failed read (<paramref name="error"/>, the service's or the transport's text), which says nothing
/// about what is stored.
/// </summary>
public delegate void dOnLevelRead(JsonObject? json, string? error);

/// <summary>A loader whose reads can fail without looking like a missing level (the level service's).</summary>
public interface ILevelReader : ILevelLoader
{
    void Read(int number, dOnLevelRead clbk);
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
