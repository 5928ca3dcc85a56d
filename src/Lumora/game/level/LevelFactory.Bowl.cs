using System.Numerics;
using System.Text.Json.Nodes;

namespace Lumora;

public static partial class LevelFactory
{
    /// <summary>A bowl: position, index, size, optional fish and effect, and the balls it has caught this game.</summary>
    public class Bowl : IBowl
    {
        protected Vector2 _position;
        protected int _index;
        protected eBowlSize _size = eBowlSize.NANO;
        protected eFishType? _fish;
        protected IBowlEffect? _effect;
        protected readonly List<IGameBall> _balls = new();
        private Action<eItemUpdate>? _onUpdate;
        private Action? _onCaught;

        public int Index => _index;
        public Vector2 Position => _position;
        public eBowlSize Size => _size;

        public eFishType? Fish
        {
            get => _fish;
            set => _fish = value;
        }

        public IBowlEffect? Effect
        {
            get => _effect;
            set => _effect = value;
        }

        public IReadOnlyList<IGameBall> Balls => _balls;

        public event Action<eItemUpdate> OnUpdate
        {
            add => _onUpdate += value;
            remove => _onUpdate -= value;
        }

        public event Action OnCaught
        {
            add => _onCaught += value;
            remove => _onCaught -= value;
        }

        public virtual string Name => "Bowl";

        public void Caught(IGameBall ball)
        {
            _balls.Add(ball);
            if (_effect is { Enable: true } effect) effect.Caught(this, ball);
            _onCaught?.Invoke();
        }

        public void ClearBalls() => _balls.Clear();

        protected virtual void DoUpdate(eItemUpdate action) => _onUpdate?.Invoke(action);

        public virtual JsonNode? Serialize()
        {
            var obj = new JsonObject
            {
                ["x"] = LevelJson.Number(_position.X),
                ["y"] = LevelJson.Number(_position.Y),
                ["index"] = _index,
                ["size"] = _size.ToString(),
            };
            if (_fish is { } fish) obj["fish"] = fish.ToString();
            if (_effect is not null) obj["effect"] = _effect.Serialize();
            return obj;
        }

        /// <summary>
        /// Missing or non-numeric "x", "y", "index" give 0; no "effect" gives no effect; no "size" gives MIDDLE and a
        /// bad one NANO; a missing or bad "fish" gives none. An "effect" that is no object, whose name is no text or
        /// has no configured row, throws: the level's reader turns that into its failure.
        /// </summary>
        public virtual void Deserialize(JsonNode? json)
        {
            var obj = LevelJson.Object(json, "A bowl");
            _position = new Vector2(LevelJson.Float(obj["x"], 0f), LevelJson.Float(obj["y"], 0f));
            _index = LevelJson.Int(obj["index"], 0);
            _effect = null;
            if (obj.TryGetPropertyValue("effect", out var effectJson))
            {
                _effect = GetEffect(LevelJson.Object(effectJson, "A bowl's effect"));
                if (_effect is not null)
                {
                    _effect.Init();
                    if (_effect is IEffectValueBowl bound) bound.SetBowl(this);
                }
            }
            if (!obj.TryGetPropertyValue("size", out var size)) _size = eBowlSize.MIDDLE;
            else _size = LevelJson.TryParseEnum<eBowlSize>(LevelJson.Text(size), out var parsed) ? parsed : eBowlSize.NANO;
            _fish = LevelJson.TryParseEnum<eFishType>(LevelJson.Text(obj["fish"]), out var fish) ? fish : null;
            DoUpdate(eItemUpdate.CONTENT);
        }
    }
}
