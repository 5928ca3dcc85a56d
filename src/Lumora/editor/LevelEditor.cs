using System.Globalization;
using System.Text.Json.Nodes;

namespace Lumora;

/// <summary>
/// The editor's model of the open level. Every operation raises <see cref="OnBeginLoading"/> when it starts and
/// <see cref="OnEndLoading"/> once its answer came, after the caller's callback; the scene holds its input lock in
/// between. A missing loader or writer answers at once as a failure, so the editor is never left locked. A read that
/// failed is no empty level: the open level stays as it was, and a level that was never read is neither saved nor
/// cloned, so a time-out can never overwrite what is stored.
/// </summary>
public sealed class LevelEditor : ILevelEditor
{
    private readonly DIVar<ILevelLoader> _levelLoader = new();
    private readonly DIVar<ILevelWriter> _levelWriter = new();
    private eLevelEditorState _state = eLevelEditorState.IDLE;
    private int _levelNumber = 1;
    private readonly ILevelWritable _level = LevelFactory.GetLevelWritable();
    private bool _isModifyLevel;
    private bool _isEmptyLevel;
    private bool _isRead;
    private bool _isReadFailed;
    private Action<string>? _onReadError;
    private Action? _onUpdate;
    private Action? _onBeginLoading;
    private Action? _onEndLoading;

    public LevelEditor() => _level.OnUpdate += OnLevelUpdate;

    public ILevelWritable Level => _level;
    public eLevelEditorState State => _state;
    public int LevelNumber => _levelNumber;
    public bool IsModifyLevel => _isModifyLevel;
    public bool IsNewLevel => _isEmptyLevel;
    public bool IsShowGrig { get; set; }

    public event Action OnUpdate
    {
        add => _onUpdate += value;
        remove => _onUpdate -= value;
    }

    public event Action<string> OnReadError
    {
        add => _onReadError += value;
        remove => _onReadError -= value;
    }

    public event Action OnBeginLoading
    {
        add => _onBeginLoading += value;
        remove => _onBeginLoading -= value;
    }

    public event Action OnEndLoading
    {
        add => _onEndLoading += value;
        remove => _onEndLoading -= value;
    }

    private void OnLevelUpdate()
    {
        _isModifyLevel = true;
        _onUpdate?.Invoke();
    }

    public void LoadLevel(int number, Action<ILevel?> callback)
    {
        _state = eLevelEditorState.LOAD;
        _onBeginLoading?.Invoke();
        Read(number, (json, error) =>
        {
            if (error is null)
            {
                _level.Clear();
                _levelNumber = number;
                if (json is not null) _level.Deserialize(json);
                _isModifyLevel = json is null;
                _isEmptyLevel = json is null;
                _isRead = true;
                _isReadFailed = false;
            }
            else if (!_isRead)
            {
                // Nothing was ever read: the number is the designer's, the empty level is no stored level's content.
                _levelNumber = number;
                _isModifyLevel = false;
                _isEmptyLevel = false;
                _isReadFailed = true;
            }
            _onUpdate?.Invoke();
            if (error is not null) ReadFailed(number, error);
            callback?.Invoke(error is null ? _level : null);
            _state = eLevelEditorState.IDLE;
            _onEndLoading?.Invoke();
        });
    }

    public void SaveLevel(dOnEditorLevelManagerSave? clbk) => SaveTo(_levelNumber, clbk);

    public void CloneTo(int levelNumber, dOnEditorLevelManagerSave? clbk) => SaveTo(levelNumber, clbk);

    public void IsExistLevel(int levelNumber, dOnEditorLevelManagerIsExist? clbk)
    {
        _onBeginLoading?.Invoke();
        Read(levelNumber, (json, error) =>
        {
            // A level that could not be probed may exist: it counts as taken, so a clone asks before it writes.
            if (error is not null) ReadFailed(levelNumber, error);
            clbk?.Invoke(json is not null || error is not null);
            _onEndLoading?.Invoke();
        });
    }

    private void SaveTo(int target, dOnEditorLevelManagerSave? clbk)
    {
        _state = eLevelEditorState.SAVE;
        _onBeginLoading?.Invoke();
        if (_isReadFailed)
        {
            var refusal = string.Format(CultureInfo.InvariantCulture, "Level {0} could not be read, so it is not stored", _levelNumber);
            App.Log.Error(refusal);
            clbk?.Invoke(false, refusal);
            _state = eLevelEditorState.IDLE;
            _onEndLoading?.Invoke();
            return;
        }
        _level.Number = target;
        JsonNode? json = _level.Serialize();
        void Completion(bool isSuccess, string error)
        {
            if (isSuccess)
            {
                if (target == _levelNumber)
                {
                    _isModifyLevel = false;
                    _isEmptyLevel = false;
                }
                _onUpdate?.Invoke();
                clbk?.Invoke(true, "");
            }
            else
            {
                App.Log.Error(string.Format(CultureInfo.InvariantCulture, "Error while level saving. Level: {0} Error: {1}", _levelNumber, error));
                clbk?.Invoke(false, error);
            }
            _state = eLevelEditorState.IDLE;
            _onEndLoading?.Invoke();
        }
        if (_levelWriter.Value is { } writer) writer.Write(target, json, Completion);
        else Completion(false, "No level writer");
    }

    private void ReadFailed(int number, string error)
    {
        App.Log.Error(string.Format(CultureInfo.InvariantCulture, "Error while level loading. Level: {0} Error: {1}", number, error));
        _onReadError?.Invoke(string.Format(CultureInfo.InvariantCulture, "Level {0} could not be read\n{1}", number, error));
    }

    private void Read(int number, dOnLevelRead completion)
    {
        switch (_levelLoader.Value)
        {
            case ILevelReader reader: reader.Read(number, completion); break;
            case { } loader: loader.Load(number, (isEmpty, json) => completion(isEmpty ? null : json, null)); break;
            default: completion(null, null); break;
        }
    }
}
