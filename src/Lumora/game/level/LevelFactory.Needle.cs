using System.Numerics;
using System.Text.Json.Nodes;

namespace Lumora;

public static partial class LevelFactory
{
    /// <summary>A needle: its position, written as "x" and "y".</summary>
    public class Needle : INeedle
    {
        protected Vector2 _position;

        public Vector2 Position => _position;

        public virtual string Name => "Needle";

        public virtual JsonNode? Serialize() => new JsonObject
        {
            ["x"] = LevelJson.Number(_position.X),
            ["y"] = LevelJson.Number(_position.Y),
        };

        /// <summary>An absent coordinate, or one that is not a number, is 0.</summary>
        public virtual void Deserialize(JsonNode? json)
        {
            var obj = LevelJson.Object(json, "A needle");
            _position = new Vector2(LevelJson.Float(obj["x"], 0f), LevelJson.Float(obj["y"], 0f));
        }
    }
}
