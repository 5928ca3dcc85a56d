using Lumora.Profile;

namespace Lumora.Game.Editor.Profile;

/// <summary>The level bookkeeping of a test game: the level is the one the editor chose.</summary>
public interface IEditorProfileLevelManager
{
    void SetGameLevel(int value);

    /// <summary>A designer's test game is running: it leaves the player's wallet, scores and progress as stored.</summary>
    static bool IsTestGame => DI.Get<IProfileLevelManager>() is IEditorProfileLevelManager;
}

/// <summary>
/// The profile level manager of the designers' build. It plays the level the editor chose, reports a fixed game
/// number and ignores every write, so a test game never touches the player's level bookkeeping.
/// </summary>
public sealed class ProfileLevelManager : IProfileLevelManager, IEditorProfileLevelManager
{
    /// <summary>High enough that a test game opens the level-start window and offers every bet and counter.</summary>
    public const long GAME_NUMBER = 100;

    private int _level = 1;

    int IProfileLevelManager.GameLevel => _level;

    long IProfileLevelManager.GameNumber => GAME_NUMBER;

    IProfileLevelManagerWritable IProfileLevelManager.GetWritable(IProfileWritable profile) => new Writable(this);

    void IEditorProfileLevelManager.SetGameLevel(int value) => _level = value;

    /// <summary>A handle whose every operation does nothing.</summary>
    public sealed class Writable : IProfileLevelManagerWritable
    {
        private readonly ProfileLevelManager _parent;

        public Writable(ProfileLevelManager parent) => _parent = parent;

        public ProfileLevelManager Parent => _parent;

        void IProfileLevelManagerWritable.ResetGainJackpots() { }

        void IProfileLevelManagerWritable.ResetGainJackpot(IConfEffect effect) { }

        void IProfileLevelManagerWritable.SaveLevelState(IProgressLevel completeLevel) { }

        void IProfileLevelManagerWritable.ClearProfile() { }
    }
}
