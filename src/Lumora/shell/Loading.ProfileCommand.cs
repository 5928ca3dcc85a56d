using Lumora.Profile;

namespace Lumora;

public partial class Loading
{
    /// <summary>
    /// "Profile": binds the profile manager, the wallet and the experience, then loads the save file and binds the
    /// profile. A damaged file raises error 105 and the load still calls back.
    /// </summary>
    public sealed class LoadingCmd_Profile : GameLoadingCmd
    {
        public LoadingCmd_Profile(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "Profile";

        protected override void Exec_w()
        {
            IProfileManager manager = new ProfileManager();
            DI.Bind(manager);
            DI.Bind<IVirtualGoodsManager>(new VirtualGoodsManager());
            DI.Bind<IXperiencesManager>(new XperiencesManager());
            manager.Load(() =>
            {
                DI.Bind(manager.Profile);
                SettleInterruptedGame(manager);
                CompleteCommand();
            });
        }

        /// <summary>
        /// A game the last run left unfinished (killed, crashed, closed by the system) is settled before anything can
        /// charge a new bet: a solo game pays what it had won when it was last saved and counts as played. A match
        /// left that way is a forfeit: its credits are the two players' stake, and the device alone cannot say who won.
        /// </summary>
        private static void SettleInterruptedGame(IProfileManager manager)
        {
            var state = manager.Profile.ProfileProgressLevel;
            if (state.Finished) return;
            var bet = state.Bet.ConfBet;
            var settled = new ProgressLevel();
            settled.Bet.SetBet(bet);
            if (bet is null || !bet.IsGame(eGameType.PVP)) settled.AddCredit(state.Credits.Value);
            settled.SetFinished(true);
            App.Log.Info("Profile: the game the last run left unfinished is settled with " +
                settled.Credits.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) + " credits.");
            using var transaction = manager.CreateSaveTransaction();
            if (transaction is null) return;
            ((IProfileLevelManager)new ProfileLevelManager()).GetWritable(transaction).SaveLevelState(settled);
        }
    }
}
