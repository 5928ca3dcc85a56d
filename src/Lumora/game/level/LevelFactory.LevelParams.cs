/*
 * Holds the tunable values of one level (lives, background, carrier speed, sizes and the physics
 * of ball, needle and bowl) and carries them to and from JSON. The defaults come from two places:
 * constants and the two default sizes of the instance, and a copy of three physics materials and
 * the world's gravity that is kept per run. Deserialize first applies these defaults and then lays
 * the JSON members over them, so a partial object still gives a complete set. SetToDefault and
 * Deserialize both end in DoUpdate, an empty hook here that a subclass overrides to announce the
 * change.
 */
using System.Text.Json.Nodes;
using Lumora.Engine;

namespace Lumora;

public static partial class LevelFactory
{
    public partial class Level
    {
        /// <summary>
        /// The parameters of a level. All values are 0 (lives 3, background "BACK", carrier speed 1) until
        /// <see cref="SetToDefault"/> or the reader runs; the reader always starts from <c>SetToDefault(false)</c>.
        /// </summary>
        public class LevelParams : ILevelParams
        {
            protected int _lifeCount = 3;
            protected string _backgraundName = "BACK";
            protected float _truckSpeed = 1f;
            protected float _ballSize;
            protected float _ballBounce;
            /// <summary>
            /// The Mix fields hold the combine mode as a plain int, cast from the material's enum,
            /// and are written to JSON as that number.
            /// </summary>
            protected int _ballBounceMix;
            protected float _ballFriction;
            protected int _ballFrictionMix;
            protected float _needleSize;
            protected float _needleBounce;
            protected int _needleBounceMix;
            protected float _needleFriction;
            protected int _needleFrictionMix;
            protected float _bowlBounce;
            protected int _bowlBounceMix;
            protected float _bowlFriction;
            protected int _bowlFrictionMix;
            protected int _gravity;

            /// <summary>
            /// Setting either default size leaves the current size alone until the next
            /// SetToDefault(false) or Deserialize. Neither is written by Serialize.
            /// </summary>
            public float DefaultNeedleSize { get; set; } = 31f;
            public float DefaultBallSize { get; set; } = DEFAUL_BALL_SIZE;

            /// <summary>
            /// One slot per run rather than one per process, null until the defaults are first
            /// needed in that run.
            /// </summary>
            private static readonly RunLocal<ClassValues?> s_classRun = new();
            /// <summary>
            /// Lets the slot be used like a plain static field, so the ??= below fills the slot of
            /// the current run.
            /// </summary>
            private static ClassValues? s_class { get => s_classRun.Value; set => s_classRun.Value = value; }

            /// <summary>The shared materials and world gravity, copied once on first use.</summary>
            private static ClassValues Class => s_class ??= new ClassValues(
                PhysicsMaterials.Load(PhysicsMaterials.BALL).Clone(),
                PhysicsMaterials.Load(PhysicsMaterials.BUMPER).Clone(),
                PhysicsMaterials.Load(PhysicsMaterials.BOWL).Clone(),
                (int)(App.Runtime?.Physics.Gravity.Y ?? -9.81f));

            /// <summary>Forgets the copied class values, so that a new run copies its own.</summary>
            internal static void ResetClassValues() => s_class = null;

            /// <summary>
            /// A static constructor runs before the first use of the type, so the reset is
            /// registered before any copy can exist.
            /// </summary>
            static LevelParams() => StaticState.RegisterReset(ResetClassValues);

            /// <summary>
            /// These getters read the protected fields directly. The writable subclass hides them
            /// with properties over the same fields, so both views show the same values.
            /// </summary>
            public int LifeCount => _lifeCount;
            public string BackgraundName => _backgraundName;
            public float TruckSpeed => _truckSpeed;
            public float BallSize => _ballSize;
            public float BallBounce => _ballBounce;
            public int BallBounceMix => _ballBounceMix;
            public float BallFriction => _ballFriction;
            public int BallFrictionMix => _ballFrictionMix;
            public float NeedleSize => _needleSize;
            public float NeedleBounce => _needleBounce;
            public int NeedleBounceMix => _needleBounceMix;
            public float NeedleFriction => _needleFriction;
            public int NeedleFrictionMix => _needleFrictionMix;
            public float BowlBounce => _bowlBounce;
            public int BowlBounceMix => _bowlBounceMix;
            public float BowlFriction => _bowlFriction;
            public int BowlFrictionMix => _bowlFrictionMix;
            public int Gravity => _gravity;

            /// <summary>
            /// Level uses this as the JSON key of the parameters for writing and reading. When the
            /// key is absent, Level calls SetToDefault(false) instead of Deserialize.
            /// </summary>
            public virtual string Name => "Params";

            public void SetToDefault(bool only_params)
            {
                // Fetched before any field is assigned, so a failure while loading a material
                // leaves the parameters as they were.
                var c = Class;
                if (!only_params)
                {
                    _lifeCount = 3;
                    _backgraundName = "BACK";
                    _truckSpeed = 1f;
                    _ballSize = DefaultBallSize;
                }
                (_ballBounce, _ballBounceMix, _ballFriction, _ballFrictionMix) = Values(c.Ball);
                if (!only_params) _needleSize = DefaultNeedleSize;
                (_needleBounce, _needleBounceMix, _needleFriction, _needleFrictionMix) = Values(c.Needle);
                (_bowlBounce, _bowlBounceMix, _bowlFriction, _bowlFrictionMix) = Values(c.Bowl);
                // The copy was cast to int, which cuts towards zero: the fallback -9.81 becomes
                // -9.
                _gravity = c.Gravity;
                // Called once after the last field is set, so a listener sees the whole set, and
                // called even when no value differs.
                DoUpdate();
            }

            protected virtual void DoUpdate() { }

            /// <summary>
            /// Writes the values in full, also those equal to the defaults. The keys must match the
            /// literals in Deserialize, because a key renamed on one side only would silently read
            /// back as the default.
            /// </summary>
            public virtual JsonNode? Serialize() => new JsonObject
            {
                ["_lifeCount"] = _lifeCount,
                ["_backgraundName"] = _backgraundName,
                ["_truckSpeed"] = LevelJson.Number(_truckSpeed),
                ["_ballSize"] = LevelJson.Number(_ballSize),
                ["_needleSize"] = LevelJson.Number(_needleSize),
                ["_ballBounce"] = LevelJson.Number(_ballBounce),
                ["_ballBounceMix"] = _ballBounceMix,
                ["_ballFriction"] = LevelJson.Number(_ballFriction),
                ["_ballFrictionMix"] = _ballFrictionMix,
                ["_needleBounce"] = LevelJson.Number(_needleBounce),
                ["_needleBounceMix"] = _needleBounceMix,
                ["_needleFriction"] = LevelJson.Number(_needleFriction),
                ["_needleFrictionMix"] = _needleFrictionMix,
                ["_bowlBounce"] = LevelJson.Number(_bowlBounce),
                ["_bowlBounceMix"] = _bowlBounceMix,
                ["_bowlFriction"] = LevelJson.Number(_bowlFriction),
                ["_bowlFrictionMix"] = _bowlFrictionMix,
                ["_gravity"] = _gravity,
            };

            /// <summary>Starts from the defaults; a member that is absent, or of another kind than its value, keeps its default.</summary>
            public virtual void Deserialize(JsonNode? json)
            {
                // A node that is no object throws here, before anything has changed;
                // Level.TryDeserialize catches that and returns false.
                var obj = LevelJson.Object(json, "The level parameters");
                // This calls DoUpdate itself, so a read notifies twice: here with the pure
                // defaults and at the end with the final values.
                SetToDefault(false);
                // The field passed as the fallback already holds its default. With only
                // "_lifeCount": 5 in the object, lives become 5 and gravity stays at the copied
                // value.
                _lifeCount = LevelJson.Int(obj["_lifeCount"], _lifeCount);
                _backgraundName = LevelJson.Text(obj["_backgraundName"]) ?? _backgraundName;
                _truckSpeed = LevelJson.Float(obj["_truckSpeed"], _truckSpeed);
                _ballSize = LevelJson.Float(obj["_ballSize"], _ballSize);
                _needleSize = LevelJson.Float(obj["_needleSize"], _needleSize);
                _ballBounce = LevelJson.Float(obj["_ballBounce"], _ballBounce);
                _ballBounceMix = LevelJson.Int(obj["_ballBounceMix"], _ballBounceMix);
                _ballFriction = LevelJson.Float(obj["_ballFriction"], _ballFriction);
                _ballFrictionMix = LevelJson.Int(obj["_ballFrictionMix"], _ballFrictionMix);
                _needleBounce = LevelJson.Float(obj["_needleBounce"], _needleBounce);
                _needleBounceMix = LevelJson.Int(obj["_needleBounceMix"], _needleBounceMix);
                _needleFriction = LevelJson.Float(obj["_needleFriction"], _needleFriction);
                _needleFrictionMix = LevelJson.Int(obj["_needleFrictionMix"], _needleFrictionMix);
                _bowlBounce = LevelJson.Float(obj["_bowlBounce"], _bowlBounce);
                _bowlBounceMix = LevelJson.Int(obj["_bowlBounceMix"], _bowlBounceMix);
                _bowlFriction = LevelJson.Float(obj["_bowlFriction"], _bowlFriction);
                _bowlFrictionMix = LevelJson.Int(obj["_bowlFrictionMix"], _bowlFrictionMix);
                _gravity = LevelJson.Int(obj["_gravity"], _gravity);
                DoUpdate();
            }

            /// <summary>
            /// The order is bounce, its mode, friction, its mode, as SetToDefault unpacks it.
            /// Swapping the two floats or the two ints would still compile and mix up the values.
            /// </summary>
            private static (float, int, float, int) Values(PhysicsMaterial m) =>
                (m.Bounciness, (int)m.BounceCombine, m.DynamicFriction, (int)m.FrictionCombine);

            /// <summary>
            /// The three materials share one type, so the argument order matters; the needle's is
            /// the one loaded as BUMPER. As they are clones, later changes to the shared materials
            /// do not move the defaults.
            /// </summary>
            private sealed record ClassValues(PhysicsMaterial Ball, PhysicsMaterial Needle, PhysicsMaterial Bowl, int Gravity);
        }
    }
}
