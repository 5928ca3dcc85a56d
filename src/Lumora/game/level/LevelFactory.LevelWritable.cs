/*
 * Funnels the item changes of an editable level through one method per item kind. DoUpdateNeedle
 * and DoUpdateBowl attach or detach the item's own event, raise the typed event and then the
 * general one. Adding puts the item in its list before that call and removing takes it out after,
 * so listeners find it in the list both times. Later edits of an attached item come back through
 * its handler into the same method, while parameter changes arrive through OnUpdateParams.
 */
namespace Lumora;

public static partial class LevelFactory
{
    /// <summary>The editor's level: its items are writable, and every change of the level, its parameters or an item is raised.</summary>
    public static ILevelWritable GetLevelWritable() => new LevelWritable();

    /// <summary>
    /// A level the editor changes in place. Each item change reaches the listeners as an item event followed by
    /// <see cref="OnUpdate"/>. The grid settings bound while the editor runs are stored with it as custom data.
    /// </summary>
    public partial class LevelWritable : Level, ILevelWritable
    {
        /// <summary>
        /// The needle size at the last rebuild. It starts at 0, so the first parameter change
        /// rebuilds the needles whenever their size is not 0, even if a different parameter
        /// changed.
        /// </summary>
        private float _saveNeedleSize;
        private Action? _onUpdate;
        private Action<INeedleWritable, eItemUpdate>? _onUpdateNeedle;
        private Action<IBowlWritable, eItemUpdate>? _onUpdateBowl;

        public LevelWritable()
        {
            var parameters = new LevelParamsWritable();
            parameters.OnUpdate += OnUpdateParams;
            _params = parameters;
            // The lookup runs when the delegate is called, not here, so the level can be made
            // before a grid routine is bound.
            _customData.Add(() => DI.Get<IGridRoutine>());
        }

        /// <summary>
        /// Hides the base property to add a setter, which writes the field and raises no event.
        /// </summary>
        public new int Number
        {
            get => _number;
            set => _number = value;
        }

        public event Action OnUpdate
        {
            add => _onUpdate += value;
            remove => _onUpdate -= value;
        }

        public event Action<INeedleWritable, eItemUpdate> OnUpdateNeedle
        {
            add => _onUpdateNeedle += value;
            remove => _onUpdateNeedle -= value;
        }

        public event Action<IBowlWritable, eItemUpdate> OnUpdateBowl
        {
            add => _onUpdateBowl += value;
            remove => _onUpdateBowl -= value;
        }

        /// <summary>
        /// Needles must be writable here: DoUpdateNeedle drops any other kind without an event.
        /// </summary>
        protected override INeedle CreateNeedle() => new NeedleWritable();

        protected override IBowl CreateBowl() => new BowlWritable();

        public INeedleWritable AddNeedle()
        {
            var needle = new NeedleWritable();
            _needles.Add(needle);
            DoUpdateNeedle(needle, eItemUpdate.ADD);
            return needle;
        }

        public void RemoveNeedle(INeedleWritable needle)
        {
            DoUpdateNeedle(needle, eItemUpdate.REMOVE);
            _needles.Remove(needle);
        }

        public IBowlWritable AddBowl()
        {
            var bowl = new BowlWritable();
            _bowls.Add(bowl);
            DoUpdateBowl(bowl, eItemUpdate.ADD);
            return bowl;
        }

        public void RemoveBowl(IBowlWritable bowl)
        {
            DoUpdateBowl(bowl, eItemUpdate.REMOVE);
            _bowls.Remove(bowl);
        }

        /// <summary>
        /// Clearing 3 needles gives 3 REMOVE events but 4 OnUpdate calls; only the last call sees
        /// the list empty. Listeners must not add or remove needles during the loop, which walks
        /// the live list.
        /// </summary>
        public void ClearNeedles()
        {
            foreach (var needle in _needles) DoUpdateNeedle(needle, eItemUpdate.REMOVE);
            _needles.Clear();
            _onUpdate?.Invoke();
        }

        public void ClearBowls()
        {
            foreach (var bowl in _bowls) DoUpdateBowl(bowl, eItemUpdate.REMOVE);
            _bowls.Clear();
            _onUpdate?.Invoke();
        }

        public void Clear()
        {
            ClearNeedles();
            ClearBowls();
        }

        protected override void DoUpdateNeedle(INeedle needle, eItemUpdate action)
        {
            if (needle is not INeedleWritable writable) return;
            // A second ADD without a REMOVE between would attach the handler twice and report one
            // move twice. POSITION leaves the subscription alone.
            if (action == eItemUpdate.ADD) writable.OnUpdatePosition += OnNeedleUpdate;
            else if (action == eItemUpdate.REMOVE) writable.OnUpdatePosition -= OnNeedleUpdate;
            _onUpdateNeedle?.Invoke(writable, action);
            _onUpdate?.Invoke();
        }

        protected override void DoUpdateBowl(IBowl bowl, eItemUpdate action)
        {
            if (bowl is not IBowlWritable writable) return;
            if (action == eItemUpdate.ADD) writable.OnUpdate += OnBowlUpdate;
            else if (action == eItemUpdate.REMOVE) writable.OnUpdate -= OnBowlUpdate;
            _onUpdateBowl?.Invoke(writable, action);
            _onUpdate?.Invoke();
        }

        private void OnNeedleUpdate(INeedleWritable needle) => DoUpdateNeedle(needle, eItemUpdate.POSITION);

        /// <summary>
        /// A bowl names its own kind of change, whereas a needle's event is passed on as POSITION.
        /// </summary>
        private void OnBowlUpdate(IBowlWritable bowl, eItemUpdate action) => DoUpdateBowl(bowl, action);

        /// <summary>A new needle size rebuilds every needle (removed and added again) so that their views follow.</summary>
        private void OnUpdateParams()
        {
            if (_saveNeedleSize != _params.NeedleSize)
            {
                foreach (var needle in _needles)
                {
                    // REMOVE comes first so that ADD leaves a single subscription; the list itself
                    // is untouched. With 2 needles, a new size gives 4 needle events and 5
                    // OnUpdate calls.
                    DoUpdateNeedle(needle, eItemUpdate.REMOVE);
                    DoUpdateNeedle(needle, eItemUpdate.ADD);
                }
                _saveNeedleSize = _params.NeedleSize;
            }
            _onUpdate?.Invoke();
        }
    }
}
