using System.Globalization;
using System.Text.Json.Nodes;

namespace Lumora;

/// <summary>
/// The editor's model of the open level. Every operation raises <see cref="OnBeginLoading"/> when it starts and
/// <see cref="OnEndLoading"/> once its answer came, after the caller's callback; the scene holds its input lock in
/// between. A missing loader or writer answers at once as a failure, so the editor is never left locked.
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
        Load(number, (isEmpty, json) =>
        {
            _level.Clear();
            _levelNumber = number;
            if (!isEmpty) _level.Deserialize(json);
            _isModifyLevel = isEmpty;
            _isEmptyLevel = isEmpty;
            _onUpdate?.Invoke();
            callback?.Invoke(_level);
            _state = eLevelEditorState.IDLE;
            _onEndLoading?.Invoke();
        });
    }

    public void SaveLevel(dOnEditorLevelManagerSave? clbk) => SaveTo(_levelNumber, clbk);

    public void CloneTo(int levelNumber, dOnEditorLevelManagerSave? clbk) => SaveTo(levelNumber, clbk);

    public void IsExistLevel(int levelNumber, dOnEditorLevelManagerIsExist? clbk)
    {
        _onBeginLoading?.Invoke();
        Load(levelNumber, (isEmpty, _) =>
        {
            clbk?.Invoke(!isEmpty);
            _onEndLoading?.Invoke();
        });
    }

    private void SaveTo(int target, dOnEditorLevelManagerSave? clbk)
    {
        _state = eLevelEditorState.SAVE;
        _onBeginLoading?.Invoke();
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

    private void Load(int number, dOnLoadLevelComplete completion)
    {
        if (_levelLoader.Value is { } loader) loader.Load(number, completion);
        else completion(true, null);
    }
}
