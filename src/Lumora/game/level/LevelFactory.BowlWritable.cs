using System.Numerics;

namespace Lumora;

public static partial class LevelFactory
{
    /// <summary>A bowl of the editor: every setter that changes a value raises its own <see cref="OnUpdate"/> with the change's kind.</summary>
    public class BowlWritable : Bowl, IBowlWritable
    {
        /// <summary>Moves whose squared length is below this are no moves (float noise of dragging).</summary>
        internal const float MIN_MOVE_SQR = 9.9999994e-11f;

        private Action<IBowlWritable, eItemUpdate>? _onUpdateWritable;

        public new int Index
        {
            get => _index;
            set
            {
                if (_index == value) return;
                _index = value;
                DoUpdate(eItemUpdate.CONTENT);
            }
        }

        public new Vector2 Position
        {
            get => _position;
            set
            {
                if (Vector2.DistanceSquared(_position, value) < MIN_MOVE_SQR) return;
                _position = value;
                DoUpdate(eItemUpdate.POSITION);
            }
        }

        public new eBowlSize Size
        {
            get => _size;
            set
            {
                if (_size == value) return;
                _size = value;
                DoUpdate(eItemUpdate.CONTENT);
            }
        }

        public new eFishType? Fish
        {
            get => _fish;
            set
            {
                if (_fish == value) return;
                _fish = value;
                DoUpdate(eItemUpdate.CONTENT);
            }
        }

        /// <summary>An effect of the same name as the current one keeps the current object.</summary>
        public new IBowlEffect? Effect
        {
            get => _effect;
            set
            {
                if (ReferenceEquals(_effect, value) || (_effect is not null && value is not null && _effect.Name == value.Name)) return;
                _effect = value;
                DoUpdate(eItemUpdate.CONTENT);
            }
        }

        public new event Action<IBowlWritable, eItemUpdate> OnUpdate
        {
            add => _onUpdateWritable += value;
            remove => _onUpdateWritable -= value;
        }

        protected override void DoUpdate(eItemUpdate action)
        {
            base.DoUpdate(action);
            _onUpdateWritable?.Invoke(this, action);
        }
    }

    /// <summary>A needle of the editor: a move raises <see cref="OnUpdatePosition"/>.</summary>
    public class NeedleWritable : Needle, INeedleWritable
    {
        private Action<INeedleWritable>? _onUpdatePosition;

        public new Vector2 Position
        {
            get => _position;
            set
            {
                if (Vector2.DistanceSquared(_position, value) < BowlWritable.MIN_MOVE_SQR) return;
                _position = value;
                _onUpdatePosition?.Invoke(this);
            }
        }

        public event Action<INeedleWritable> OnUpdatePosition
        {
            add => _onUpdatePosition += value;
            remove => _onUpdatePosition -= value;
        }
    }
}
