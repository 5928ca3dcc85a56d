using System.Globalization;
using System.Text.Json.Nodes;
using Lumora.Error;

namespace Lumora;

public static partial class LevelFactory
{
    /// <summary>
    /// A level: number, parameters, needles and bowls in the file's order, and the providers of its custom data
    /// (none for a game level). Reading appends to what the level holds.
    /// </summary>
    public partial class Level : ILevel
    {
        protected int _number;
        protected ILevelParams _params = new LevelParams();
        protected readonly List<INeedle> _needles = new();
        protected readonly List<IBowl> _bowls = new();
        protected readonly List<Func<ISerializeObject?>> _customData = new();

        public int Number => _number;
        public ILevelParams Params => _params;
        public IReadOnlyList<INeedle> Needles => _needles;
        public IReadOnlyList<IBowl> Bowls => _bowls;

        public virtual string Name => "level";

        public IBowl? GetBowlFromIndex(int index)
        {
            foreach (var bowl in _bowls)
                if (bowl.Index == index) return bowl;
            return null;
        }

        protected virtual void DoUpdateNeedle(INeedle needle, eItemUpdate action) { }

        protected virtual void DoUpdateBowl(IBowl bowl, eItemUpdate action) { }

        /// <summary>The needle that the reader fills; a writable level makes writable ones.</summary>
        protected virtual INeedle CreateNeedle() => GetNeedle();

        protected virtual IBowl CreateBowl() => GetBowl();

        public virtual JsonNode? Serialize()
        {
            var obj = new JsonObject { ["number"] = _number, [_params.Name] = _params.Serialize() };
            if (_customData.Count > 0)
            {
                var custom = new JsonObject();
                foreach (var provider in _customData)
                    if (provider() is { } data) custom[data.Name] = data.Serialize();
                obj["custom_data"] = custom;
            }
            var needles = new JsonArray();
            foreach (var needle in _needles) needles.Add(needle.Serialize());
            obj["needles"] = needles;
            var bowls = new JsonArray();
            foreach (var bowl in _bowls) bowls.Add(bowl.Serialize());
            obj["bowls"] = bowls;
            return obj;
        }

        public void Deserialize(JsonNode? json) => TryDeserialize(json);

        /// <summary>
        /// Reads the level under one guard: a failure stops the reading where it happened, is logged, and raises the
        /// data-archive error (102); the level keeps what was read before it. False after a failure.
        /// </summary>
        internal bool TryDeserialize(JsonNode? json)
        {
            try
            {
                Read(LevelJson.Object(json, "The level"));
                return true;
            }
            catch (Exception e)
            {
                App.Log.Error("Level " + _number.ToString(CultureInfo.InvariantCulture) + ": " + e.Message);
                ErrorManager.Error(new ErrorLoadDataAchive());
                return false;
            }
        }

        private void Read(JsonObject obj)
        {
            _number = LevelJson.Int(obj["number"], 0);
            if (obj.TryGetPropertyValue(_params.Name, out var parameters)) _params.Deserialize(parameters);
            else _params.SetToDefault(false);
            if (_customData.Count > 0 && obj.TryGetPropertyValue("custom_data", out var customJson))
            {
                var custom = LevelJson.Object(customJson, "\"custom_data\"");
                foreach (var provider in _customData)
                    if (provider() is { } data && custom.TryGetPropertyValue(data.Name, out var member)) data.Deserialize(member);
            }
            ReadItems(obj, "needles", CreateNeedle, _needles, DoUpdateNeedle);
            ReadItems(obj, "bowls", CreateBowl, _bowls, DoUpdateBowl);
        }

        /// <summary>Reads each element of the array under <paramref name="key"/> into a new item, appends it and reports it added.</summary>
        private static void ReadItems<T>(JsonObject obj, string key, Func<T> create, List<T> into, Action<T, eItemUpdate> added) where T : ISerializeObject
        {
            if (!obj.TryGetPropertyValue(key, out var items)) return;
            foreach (var element in LevelJson.Array(items, "\"" + key + "\""))
            {
                var item = create();
                item.Deserialize(element);
                into.Add(item);
                added(item, eItemUpdate.ADD);
            }
        }
    }
}
