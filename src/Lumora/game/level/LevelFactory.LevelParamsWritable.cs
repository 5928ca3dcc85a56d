/*
 * Makes the level parameters editable: each property hides the base's read-only one with a getter
 * and setter over the same protected field, so an edit also shows through the base type. Every
 * setter goes through Set, which ignores an equal value and otherwise stores the new one and calls
 * DoUpdate, overridden here to raise OnUpdate. The base's SetToDefault and Deserialize write the
 * fields directly and reach the event through their own DoUpdate calls, once for the defaults and
 * twice for a read.
 */
namespace Lumora;

public static partial class LevelFactory
{
    public partial class LevelWritable
    {
        /// <summary>Level parameters of the editor: a setter that changes a value raises <see cref="OnUpdate"/>, as do the defaults and the reader.</summary>
        public class LevelParamsWritable : Level.LevelParams, ILevelParamsWritable
        {
            private Action? _onUpdate;

            /// <summary>
            /// The property hides the base's and does not override it, so assigning needs a
            /// reference of this class or its writable interface.
            /// </summary>
            public new int LifeCount
            {
                get => _lifeCount;
                set => Set(ref _lifeCount, value);
            }

            public new string BackgraundName
            {
                get => _backgraundName;
                set => Set(ref _backgraundName, value);
            }

            public new float TruckSpeed
            {
                get => _truckSpeed;
                set => Set(ref _truckSpeed, value);
            }

            public new float BallSize
            {
                get => _ballSize;
                set => Set(ref _ballSize, value);
            }

            public new float BallBounce
            {
                get => _ballBounce;
                set => Set(ref _ballBounce, value);
            }

            public new int BallBounceMix
            {
                get => _ballBounceMix;
                set => Set(ref _ballBounceMix, value);
            }

            public new float BallFriction
            {
                get => _ballFriction;
                set => Set(ref _ballFriction, value);
            }

            public new int BallFrictionMix
            {
                get => _ballFrictionMix;
                set => Set(ref _ballFrictionMix, value);
            }

            /// <summary>
            /// Changes the current size only. SetToDefault(false) replaces it with
            /// DefaultNeedleSize, while SetToDefault(true) keeps it.
            /// </summary>
            public new float NeedleSize
            {
                get => _needleSize;
                set => Set(ref _needleSize, value);
            }

            public new float NeedleBounce
            {
                get => _needleBounce;
                set => Set(ref _needleBounce, value);
            }

            public new int NeedleBounceMix
            {
                get => _needleBounceMix;
                set => Set(ref _needleBounceMix, value);
            }

            public new float NeedleFriction
            {
                get => _needleFriction;
                set => Set(ref _needleFriction, value);
            }

            public new int NeedleFrictionMix
            {
                get => _needleFrictionMix;
                set => Set(ref _needleFrictionMix, value);
            }

            public new float BowlBounce
            {
                get => _bowlBounce;
                set => Set(ref _bowlBounce, value);
            }

            public new int BowlBounceMix
            {
                get => _bowlBounceMix;
                set => Set(ref _bowlBounceMix, value);
            }

            public new float BowlFriction
            {
                get => _bowlFriction;
                set => Set(ref _bowlFriction, value);
            }

            public new int BowlFrictionMix
            {
                get => _bowlFrictionMix;
                set => Set(ref _bowlFrictionMix, value);
            }

            public new int Gravity
            {
                get => _gravity;
                set => Set(ref _gravity, value);
            }

            /// <summary>
            /// The event does not say which value changed, so a handler has to read the parameters
            /// again.
            /// </summary>
            public event Action OnUpdate
            {
                add => _onUpdate += value;
                remove => _onUpdate -= value;
            }

            /// <summary>
            /// Runs the handlers synchronously, inside the setter or reader that caused the change.
            /// </summary>
            protected override void DoUpdate() => _onUpdate?.Invoke();

            /// <summary>
            /// Takes the field by ref, so one method serves the int, float and string values.
            /// </summary>
            private void Set<T>(ref T field, T value)
            {
                // The comparison is exact, without the tolerance that bowl positions have: 0.5
                // over 0.5 is silent, any other float raises the event. Text is compared
                // case-sensitively.
                if (EqualityComparer<T>.Default.Equals(field, value)) return;
                // Stored before the event, so handlers read the new value, and a handler that sets
                // the same value again ends at the check above.
                field = value;
                DoUpdate();
            }
        }
    }
}
