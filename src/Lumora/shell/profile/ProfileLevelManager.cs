namespace Lumora.Profile;

/// <summary>The level to play, the game number, and the operations that apply a game's outcome to the profile.</summary>
public interface IProfileLevelManager
{
    /// <summary>The configuration's start level, whatever the profile holds.</summary>
    int GameLevel { get; }

    long GameNumber { get; }

    IProfileLevelManagerWritable GetWritable(IProfileWritable profile);
}

public interface IProfileLevelManagerWritable
{
    void ResetGainJackpots();

    void ResetGainJackpot(IConfEffect effect);

    /// <summary>Grows the jackpots of a landing, pays a finished game into the wallet, and saves the level state.</summary>
    void SaveLevelState(IProgressLevel completeLevel);

    /// <summary>Resets the wallet, the player level, the jackpot growth and the level state.</summary>
    void ClearProfile();
}

/// <summary>Reads the profile and the configuration through the service locator at each use.</summary>
public sealed partial class ProfileLevelManager : IProfileLevelManager
{
    private static IProfile Profile => DI.Get<IProfile>()!;

    private static IConf Conf => DI.Get<IConf>()!;

    int IProfileLevelManager.GameLevel => Conf.LevelGlobals.StartLevel;

    long IProfileLevelManager.GameNumber => Profile.ProfileUser.GameNumber;

    IProfileLevelManagerWritable IProfileLevelManager.GetWritable(IProfileWritable profile) => new Writable(this, profile);

    public sealed partial class Writable : IProfileLevelManagerWritable
    {
        private readonly ProfileLevelManager _parent;
        private readonly IProfileWritable _profile;

        public Writable(ProfileLevelManager parent, IProfileWritable profile)
        {
            _parent = parent;
            _profile = profile;
        }

        void IProfileLevelManagerWritable.ResetGainJackpots() => ResetGainJackpots();

        void IProfileLevelManagerWritable.ResetGainJackpot(IConfEffect effect) => _profile.ProfileUser.SetGainJackpot(effect, 0);

        private void ResetGainJackpots()
        {
            foreach (var effect in Conf.Effects.Effects) _profile.ProfileUser.SetGainJackpot(effect, 0);
        }

        void IProfileLevelManagerWritable.SaveLevelState(IProgressLevel completeLevel)
        {
            var user = Profile.ProfileUser;
            if (completeLevel.Finished)
            {
                var credits = Wallet();
                var won = completeLevel.Credits.Value;
                credits.Value = won > 0 && credits.Value > long.MaxValue - won ? long.MaxValue : credits.Value + won;
                _profile.ProfileUser.SetGameNumber(user.GameNumber + 1);
                if (user.BestCredits < completeLevel.Credits.Value) _profile.ProfileUser.SetBestCredits(completeLevel.Credits.Value);
            }
            if (completeLevel.BallDown)
            {
                var effects = Conf.Effects;
                foreach (var effect in effects.Effects)
                {
                    if (!effect.Enable || !effects.EffectIsJackpot(effect)) continue;
                    // The increment is a float; its fraction is dropped toward zero.
                    _profile.ProfileUser.SetGainJackpot(effect, user.GainJackpot(effect) + (long)effects.JackpotInc(effect));
                }
            }
            _profile.ProfileProgressLevel.SaveProgress(completeLevel);
        }

        /// <summary>
        /// Leaves a profile a new player could have: the initial credits, set through the wallet so that its views
        /// hear the change, player level 0 (a level the user-level table has), no jackpot growth, and no game in play.
        /// </summary>
        void IProfileLevelManagerWritable.ClearProfile()
        {
            Wallet().Value = Conf.LevelGlobals.InitCredits;
            _profile.ProfileUser.SetLevel(0);
            ResetGainJackpots();
            _profile.ProfileProgressLevel.SaveProgress(new CompleteLevel());
        }

        /// <summary>The wallet's handle for this transaction, so that its change event fires.</summary>
        private Common.UpdatableValue.IUpdatableValueWritable<long> Wallet() => DI.Get<IVirtualGoodsManager>()!.GetWritable(_profile).Credits;
    }
}
