using Common.UpdatableValue;

namespace Lumora.Profile;

/// <summary>Experience and player level, as observable values over the profile, and the level-up rule.</summary>
public interface IXperiencesManager
{
    IUpdatableValue<int> Xperiences { get; }

    IUpdatableValue<int> Level { get; }

    /// <summary>The configured experience needed to leave the current level.</summary>
    int NextLevelXperiences { get; }

    IXperiencesManagerWritable GetWritable(IProfileWritable profile);
}

public interface IXperiencesManagerWritable
{
    /// <summary>Adds experience and gains at most one level; <paramref name="newLevel"/> hears the new level.</summary>
    void AddXperiences(int value, Action<int>? newLevel);
}

/// <summary>Reads experience and level from the profile at each access; the needs come from the user-level table.</summary>
public sealed class XperiencesManager : IXperiencesManager
{
    private readonly DIVar<IProfile> _profile = new();
    private readonly DIVar<IConf> _conf = new();
    private readonly UpdatableValueInt _xperiences;
    private readonly UpdatableValueInt _level;

    public XperiencesManager()
    {
        _xperiences = new UpdatableValueInt(() => _profile.Value?.ProfileUser.Xperiences ?? 0);
        _level = new UpdatableValueInt(() => _profile.Value?.ProfileUser.Level ?? 0);
    }

    IUpdatableValue<int> IXperiencesManager.Xperiences => _xperiences;

    IUpdatableValue<int> IXperiencesManager.Level => _level;

    int IXperiencesManager.NextLevelXperiences => NextLevelXperiences;

    private int NextLevelXperiences => _conf.Value!.UserLevel.NextLevelXperiences(_level.Value);

    IXperiencesManagerWritable IXperiencesManager.GetWritable(IProfileWritable profile) => new Writable(this, profile);

    public sealed class Writable : IXperiencesManagerWritable
    {
        private readonly XperiencesManager _parent;
        private readonly IUpdatableValueWritable<int> _xperiences;
        private readonly IUpdatableValueWritable<int> _level;

        public Writable(XperiencesManager parent, IProfileWritable profile)
        {
            _parent = parent;
            _xperiences = parent._xperiences.GetWritable(v => profile.ProfileUser.SetXperiences(v));
            _level = parent._level.GetWritable(v => profile.ProfileUser.SetLevel(v));
        }

        /// <summary>
        /// Below the need the experience grows. At or above it the level rises by one, the bar shows full (an event
        /// with the need), then keeps the remainder (a second event), even when the remainder passes the next need.
        /// </summary>
        void IXperiencesManagerWritable.AddXperiences(int value, Action<int>? newLevel)
        {
            var sum = _xperiences.Value + value;
            var need = _parent.NextLevelXperiences;
            if (sum < need)
            {
                _xperiences.Value = sum;
                return;
            }
            _level.Value = _level.Value + 1;
            _xperiences.Value = need;
            _xperiences.Value = sum - need;
            newLevel?.Invoke(_level.Value);
        }
    }
}
