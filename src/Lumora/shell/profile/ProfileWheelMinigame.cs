namespace Lumora.Profile;

/// <summary>When the wheel minigame may be played again.</summary>
public interface IProfileWheelMinigame
{
    /// <summary>A date-time without a time zone; the earliest one for a fresh profile, which is unlocked.</summary>
    DateTime UnlockDt { get; }
}

public interface IProfileWheelMinigameWritable
{
    /// <summary>Stores the ticks of <paramref name="dt"/>.</summary>
    void SetUnlockAfter(DateTime dt);
}

/// <summary>The wheel minigame's lock: "_unlockDt", the moment in 100-nanosecond ticks since 0001-01-01.</summary>
public sealed class ProfileWheelMinigame : ProfileSerialize, IProfileWheelMinigame
{
    private readonly IObfusVal<long> _unlockDt = new ObfusLong();

    public ProfileWheelMinigame() => Ins("_unlockDt", _unlockDt);

    /// <summary>A stored tick count outside the date-time range is held to the range instead of failing the read.</summary>
    DateTime IProfileWheelMinigame.UnlockDt => new(Math.Clamp(_unlockDt.Value, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks));

    public sealed class Writable : WritableProfileBase<ProfileWheelMinigame>, IProfileWheelMinigameWritable
    {
        public Writable(ProfileWheelMinigame profile) : base(profile) { }

        void IProfileWheelMinigameWritable.SetUnlockAfter(DateTime dt) =>
            (Profile ?? throw new ObjectDisposedException(nameof(ProfileWheelMinigame.Writable)))._unlockDt.Value = dt.Ticks;
    }
}
