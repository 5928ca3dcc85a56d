using System.Text.Json.Nodes;

namespace Lumora;

/// <summary>
/// The edited level as the running game level of the editor sees it: its number, parameters and needles, live, and
/// no bowls. The running level draws each game's prizes into the random bowls it is given; drawn into the edited
/// bowls they would mark the level changed, rebuild the bowl views and be saved in place of the designed effects.
/// No ball is dropped in the editor, so the running level needs no bowls.
/// </summary>
public sealed class EditorPlayLevel(ILevelWritable level) : ILevel
{
    private readonly ILevelWritable _level = level;

    public ILevelWritable Edited => _level;
    public string Name => _level.Name;
    public int Number => _level.Number;
    public ILevelParams Params => _level.Params;
    public IReadOnlyList<INeedle> Needles => _level.Needles;
    public IReadOnlyList<IBowl> Bowls => [];

    public IBowl? GetBowlFromIndex(int index) => null;

    public JsonNode? Serialize() => _level.Serialize();

    /// <summary>Reading a level goes through the editor's model, never through the running level.</summary>
    public void Deserialize(JsonNode? json) { }
}
