namespace Lumora.Profile;

/// <summary>Loads and saves the player profile and opens its one save transaction.</summary>
public interface IProfileManager
{
    IProfile Profile { get; }

    /// <summary>Reads the save file into the profile, then calls <paramref name="clbk"/>, also after a failure.</summary>
    void Load(Action? clbk);

    /// <summary>The open transaction; none, with a failed expectation, while another one is open.</summary>
    IProfileTransaction? CreateSaveTransaction();

    bool IsTransactionInProcess { get; }

    /// <summary>Deletes the save file; the profile in memory stays as it is.</summary>
    void DeleteProfile();
}
