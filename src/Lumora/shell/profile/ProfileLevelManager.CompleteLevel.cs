using Common.UpdatableValue;

namespace Lumora.Profile;

public sealed partial class ProfileLevelManager
{
    public sealed partial class Writable
    {
        /// <summary>A level that is over and empty: no credits, no balls, no bet, no prizes; changes do nothing.</summary>
        public sealed class CompleteLevel : IProgressLevel
        {
            // One per level: a view that subscribes to it must never be held by another run's level.
            private readonly UpdatableValueInt _noCredits = new(() => 0);
            private readonly Bet _bet = new();

            IUpdatableValue<int> IProgressLevel.Credits => _noCredits;
            int IProgressLevel.SpentCredit => 0;
            int IProgressLevel.Xperiences => 0;
            int IProgressLevel.Score => 0;
            IBet IProgressLevel.Bet => _bet;
            int IProgressLevel.BallCount => 0;
            bool IProgressLevel.Finished => true;
            bool IProgressLevel.BallDown => true;
            IReadOnlyList<int> IProgressLevel.TrigeredIndexBowls => [];
            IReadOnlyList<int> IProgressLevel.ComboIndexBowls => [];
            int IProgressLevel.StreakCount => 0;
            IReadOnlyList<EndGamePrize> IProgressLevel.Prizes => [];

            void IProgressLevel.Clear() { }
            void IProgressLevel.AddCredit(int value) { }
            void IProgressLevel.RemoveCredit(int value) { }
            void IProgressLevel.AddSpentCredit(int value) { }
            void IProgressLevel.AddPrize(IEndGamePrize prize) { }
            void IProgressLevel.AddXperiences(int value) { }
            void IProgressLevel.AddScore(int value) { }
            void IProgressLevel.AddBall(int value) { }
            void IProgressLevel.RemoveBall(int value) { }
            void IProgressLevel.SetBallDown(bool value) { }
            void IProgressLevel.SetFinished(bool value) { }
        }
    }
}
