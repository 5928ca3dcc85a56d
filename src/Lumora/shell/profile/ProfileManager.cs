using System.Text.Json;
using System.Text.Json.Nodes;
using Lumora.Error;

namespace Lumora.Profile;

/// <summary>
/// Owns the one player profile of the run: reads it from "profile.data" in the persistent folder and writes the
/// whole file again each time a save transaction is disposed. One transaction at a time.
/// </summary>
public sealed class ProfileManager : IProfileManager
{
    public const string PROFILE_FILE = "/profile.data";
    public const string PROFILE_VERSION_KEY = "profile_version";
    public const int PROFILE_VERSION = 2;

    private readonly IProfileInternal _profile;
    private bool _isTransactionInProcess;
    private readonly string _path;

    /// <summary>The key text of the save file's encryption.</summary>
    public static string Key => CheatsDefine.PROFILE_MANAGER_KEY;

    /// <summary>A profile with its defaults, kept in the run's persistent folder; the configuration must be bound.</summary>
    public ProfileManager() : this(App.Runtime?.PersistentDataPath ?? Path.GetTempPath()) { }

    public ProfileManager(string folder)
    {
        _path = folder.TrimEnd('/', '\\') + PROFILE_FILE;
        _profile = new Profile();
    }

    /// <summary>The full path of the save file.</summary>
    public string FilePath => _path;

    IProfile IProfileManager.Profile => _profile;

    bool IProfileManager.IsTransactionInProcess => _isTransactionInProcess;

    void IProfileManager.Load(Action? clbk)
    {
        var json = ReadFile();
        if (json[PROFILE_VERSION_KEY] is not JsonValue version || version.GetValueKind() != JsonValueKind.Number
            || version.GetValue<double>() < PROFILE_VERSION)
        {
            // A profile of an older version is dropped without an error: the player starts afresh.
            json = new JsonObject();
        }
        if (!_profile.Deserialize(json)) ErrorManager.Error(new ErrorSaveLoadProfile());
        clbk?.Invoke();
    }

    IProfileTransaction? IProfileManager.CreateSaveTransaction()
    {
        if (_isTransactionInProcess)
        {
            Assert.Check(false, "ProfileManager.CreateSaveTransaction: transaction already exists");
            return null;
        }
        _isTransactionInProcess = true;
        return _profile.CreateWritable(Save);
    }

    void IProfileManager.DeleteProfile()
    {
        try
        {
            if (File.Exists(_path)) File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Assert.Check(false, "ProfileManager.DeleteProfile: " + e.Message);
        }
    }

    /// <summary>The commit of a transaction: closes it, then writes the whole profile.</summary>
    private void Save()
    {
        _isTransactionInProcess = false;
        if (_profile.Serialize() is not JsonObject json)
        {
            Assert.Check(false, "Incorrect save profile");
            return;
        }
        json[PROFILE_VERSION_KEY] = PROFILE_VERSION;
        try
        {
            ProfileFile.Write(_path, ProfileFile.Encode(json, Key));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log.Error("ProfileManager: the save file cannot be written: " + e.Message);
            ErrorManager.Error(new ErrorSaveLoadProfile());
        }
    }

    /// <summary>The file's JSON object; an empty one when there is no file, and also, after error 105, for a bad file.</summary>
    private JsonObject ReadFile()
    {
        byte[] data;
        try
        {
            if (!File.Exists(_path)) return new JsonObject();
            data = File.ReadAllBytes(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            data = [];
        }
        var json = ProfileFile.Decode(data, Key);
        if (json is not null) return json;
        ErrorManager.Error(new ErrorSaveLoadProfile());
        return new JsonObject();
    }
}
