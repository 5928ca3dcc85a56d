using System.Text.Json;
using System.Text.Json.Nodes;
using Lumora.Engine;
using Lumora.Error;

namespace Lumora.Profile;

/// <summary>
/// Owns the one player profile of the run: reads it from "profile.data" in the persistent folder and writes the
/// whole file again each time a save transaction is disposed. One transaction at a time. The file is written by the
/// run's write queue, off the frame and in order (a waiting write gives way to a newer one); a failed write raises
/// error 105 on the main thread, some frames after the transaction closed.
/// </summary>
public sealed class ProfileManager : IProfileManager
{
    public const string PROFILE_FILE = "/profile.data";
    public const string PROFILE_VERSION_KEY = "profile_version";
    public const int PROFILE_VERSION = 2;

    /// <summary>The largest save file read; a profile is about one kilobyte.</summary>
    public const int MAX_FILE_BYTES = 1024 * 1024;

    /// <summary>The suffix of the copy a damaged save file is kept as before a save replaces it.</summary>
    public const string BAD_SUFFIX = ".bad";

    /// <summary>What a failed load leaves for the saves to respect.</summary>
    private enum eFileState
    {
        SOUND = 0,
        /// <summary>The file did not read: it is set aside before the first save replaces it.</summary>
        DAMAGED = 1,
        /// <summary>The file is of a newer build: this build never writes over it.</summary>
        NEWER = 2,
    }

    private eFileState _fileState;

    private readonly IProfileInternal _profile;
    private bool _isTransactionInProcess;
    private readonly string _path;
    private readonly FileWriteQueue? _writes;

    /// <summary>The key text of the save file's encryption.</summary>
    public static string Key => CheatsDefine.PROFILE_MANAGER_KEY;

    /// <summary>A profile with its defaults, kept in the run's persistent folder; the configuration must be bound.</summary>
    public ProfileManager() : this(App.Runtime?.PersistentDataPath ?? Path.GetTempPath()) { }

    /// <summary>A profile kept in <paramref name="folder"/>, written through the run's write queue.</summary>
    public ProfileManager(string folder) : this(folder, App.Runtime?.Writes) { }

    /// <param name="writes">Writes the file off the frame; null writes it before a transaction's disposal returns.</param>
    public ProfileManager(string folder, FileWriteQueue? writes)
    {
        _path = folder.TrimEnd('/', '\\') + PROFILE_FILE;
        _profile = new Profile();
        _writes = writes;
    }

    /// <summary>The full path of the save file.</summary>
    public string FilePath => _path;

    IProfile IProfileManager.Profile => _profile;

    bool IProfileManager.IsTransactionInProcess => _isTransactionInProcess;

    void IProfileManager.Load(Action? clbk)
    {
        // A save of the run before (a soft restart) may still be on its way to the disk.
        _writes?.FlushUnlessHeld();
        _fileState = eFileState.SOUND;
        var json = ReadFile();
        var version = VersionOf(json);
        if (version is null && json.ContainsKey(PROFILE_VERSION_KEY))
        {
            // A version that is no number is no older build's save: it is damaged, and kept aside like one.
            Fail(eFileState.DAMAGED, "its profile version is not a number");
            json = new JsonObject();
        }
        else if (version > PROFILE_VERSION)
        {
            // Read, it would lose what this build does not know at the next save: it is refused and kept as it is.
            Fail(eFileState.NEWER, "it is of profile version " + json[PROFILE_VERSION_KEY]!.ToJsonString() + ", newer than this build's " +
                PROFILE_VERSION.ToString(System.Globalization.CultureInfo.InvariantCulture));
            json = new JsonObject();
        }
        else if (version is null || version < PROFILE_VERSION)
        {
            // A profile of an older version is dropped without an error: the player starts afresh.
            json = new JsonObject();
        }
        if (!_profile.Deserialize(json))
            Fail(eFileState.DAMAGED, "the member '" + (ProfileSerialize.LastFailedMember ?? "") + "' does not read");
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
        var save = new ProfileSave();
        return _profile.CreateWritable(() => Save(save), save);
    }

    void IProfileManager.DeleteProfile()
    {
        // A save still on its way would bring the file back.
        _writes?.FlushUnlessHeld();
        try
        {
            if (File.Exists(_path)) File.Delete(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Assert.Check(false, "ProfileManager.DeleteProfile: " + e.Message);
        }
    }

    /// <summary>
    /// The commit of a transaction: closes it, then gives the whole profile to the write queue (or writes it, without
    /// one); <paramref name="save"/> learns on the main thread whether the file holds it.
    /// </summary>
    private void Save(ProfileSave save)
    {
        _isTransactionInProcess = false;
        if (_profile.Serialize() is not JsonObject json)
        {
            Assert.Check(false, "Incorrect save profile");
            save.Land(false);
            return;
        }
        json[PROFILE_VERSION_KEY] = PROFILE_VERSION;
        if (!MayReplaceFile())
        {
            save.Land(false);
            return;
        }
        var data = ProfileFile.Encode(json, Key);
        if (_writes is not null)
        {
            _writes.Write(_path, data, "The profile", failure => Landed(save, failure));
            return;
        }
        Exception? error = null;
        try
        {
            ProfileFile.Write(_path, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            App.Log.Error("ProfileManager: the save file cannot be written: " + e.Message);
            error = e;
        }
        Landed(save, error);
    }

    /// <summary>
    /// The outcome of a write, on the main thread. A failure is error 105, which on a full disk says so: the file
    /// keeps its last content and the profile in memory its changes.
    /// </summary>
    private static void Landed(ProfileSave save, Exception? failure)
    {
        if (failure is not null)
            ErrorManager.Error(DiskSpace.IsFull(failure) ? new ErrorSaveLoadProfile(ErrorSaveLoadProfile.DISK_FULL_MESSAGE) : new ErrorSaveLoadProfile());
        save.Land(failure is null);
    }

    /// <summary>
    /// Whether a save may write the file: never over a newer build's file, and over a damaged one only once it is
    /// kept as "profile.data.bad".
    /// </summary>
    private bool MayReplaceFile()
    {
        switch (_fileState)
        {
            case eFileState.NEWER:
                App.Log.Error("ProfileManager: not saved, the save file belongs to a newer build.");
                return false;
            case eFileState.DAMAGED:
                try
                {
                    if (File.Exists(_path)) File.Move(_path, _path + BAD_SUFFIX, overwrite: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    App.Log.Error("ProfileManager: not saved, the damaged save file cannot be set aside: " + e.Message);
                    return false;
                }
                _fileState = eFileState.SOUND;
                return true;
            default:
                return true;
        }
    }

    /// <summary>The file's version when it is a JSON number, else null.</summary>
    private static double? VersionOf(JsonObject json) =>
        json[PROFILE_VERSION_KEY] is JsonValue value && value.GetValueKind() == JsonValueKind.Number && value.TryGetValue<double>(out var v) ? v : null;

    /// <summary>Error 105 for a file that cannot be used, with its cause in the log.</summary>
    private void Fail(eFileState state, string cause)
    {
        _fileState = state;
        App.Log.Error("ProfileManager: the save file cannot be used (error 105): " + cause + ".");
        ErrorManager.Error(new ErrorSaveLoadProfile());
    }

    /// <summary>The file's JSON object; an empty one when there is no file, and also, after error 105, for a bad file.</summary>
    private JsonObject ReadFile()
    {
        byte[] data;
        try
        {
            if (!File.Exists(_path)) return new JsonObject();
            if (!BoundedFile.TryReadAll(_path, MAX_FILE_BYTES, out data))
            {
                Fail(eFileState.DAMAGED, "it is larger than " + MAX_FILE_BYTES.ToString(System.Globalization.CultureInfo.InvariantCulture) + " bytes");
                return new JsonObject();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(eFileState.DAMAGED, "it cannot be read: " + e.Message);
            return new JsonObject();
        }
        if (ProfileFile.Decode(data, Key, out var failure) is { } json) return json;
        Fail(eFileState.DAMAGED, failure ?? "");
        return new JsonObject();
    }
}
