using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The levels panel: the open level's number (typed, or stepped with previous and next), whether it is changed or
/// new, save, and clone to another number through the clone-to, confirm and message popups.
/// </summary>
public sealed class LevelsPanel : Component, ILevelsPanel, IEditorPopups
{
    public GameObject? _modifiedIcon;
    public ZNButton? _prevBtn;
    public ZNButton? _nextBtn;
    public ZNButton? _saveBtn;
    public UIInputField? _levelNumber;
    public GameObject? _newLevelIcon;
    public MessagePopup? _messagePopup;
    public CloneToPopup? _cloneToPopup;
    public ConfirmPopup? _confirmPopup;

    private ILevelEditor? _editor;
    private LevelPanelCommands? _commands;

    protected override void Awake()
    {
        Assert.Check(_modifiedIcon is not null, "");
        Assert.Check(_prevBtn is not null, "");
        Assert.Check(_nextBtn is not null, "");
        Assert.Check(_saveBtn is not null, "");
        Assert.Check(_levelNumber is not null, "");
        Assert.Check(_newLevelIcon is not null, "");
        Assert.Check(_messagePopup is not null, "");
        Assert.Check(_cloneToPopup is not null, "");
        Assert.Check(_confirmPopup is not null, "");
        if (_levelNumber is not null) _levelNumber.EndEdited += _ => OnLevelNumberValueChanged();
    }

    public void Init(ILevelEditor editor)
    {
        if (_editor is not null)
        {
            _editor.OnUpdate -= OnUpdate;
            _editor.OnReadError -= OnReadError;
        }
        _editor = editor;
        _commands = new LevelPanelCommands(editor, this);
        editor.OnUpdate += OnUpdate;
        editor.OnReadError += OnReadError;
        OnUpdate();
    }

    public void OnUpdate()
    {
        if (_editor is null) return;
        if (_levelNumber is not null) _levelNumber.Text = EditorNumbers(_editor.LevelNumber);
        _prevBtn?.SetActive(_editor.LevelNumber > 1);
        _nextBtn?.SetActive(_editor.LevelNumber < int.MaxValue);
        _modifiedIcon?.SetActive(_editor.IsModifyLevel);
        _saveBtn?.SetActive(_editor.IsModifyLevel);
        _newLevelIcon?.SetActive(_editor.IsNewLevel);
    }

    public void OnLevelNumberValueChanged()
    {
        if (_commands?.OnLevelNumberValueChanged(_levelNumber?.Text) is { } shown && _levelNumber is not null) _levelNumber.Text = shown;
    }

    /// <summary>Level numbers stay whole numbers from 1 up: past the highest one there is nothing to step to.</summary>
    public void OnLevelNextClick()
    {
        if (_editor is { LevelNumber: < int.MaxValue }) _editor.LoadLevel(_editor.LevelNumber + 1, _ => { });
    }

    public void OnLevelPrevClick()
    {
        if (_editor is { LevelNumber: > 1 }) _editor.LoadLevel(_editor.LevelNumber - 1, _ => { });
    }

    public void OnSaveClick() => _commands?.Save();

    public void OnCloneClick() => _cloneToPopup?.Create(number =>
    {
        if (number is { } n) CloneTo(n);
    });

    public void CloneTo(int value) => _commands?.CloneTo(value);

    void IEditorPopups.ShowMessage(string text) => _messagePopup?.Create(true, text, null);

    void IEditorPopups.ShowConfirm(string text, Action onConfirm) => _confirmPopup?.Create(text, yes =>
    {
        if (yes) onConfirm();
    });

    /// <summary>A failed read is told at once: the designer must not take the level still shown for the one asked for.</summary>
    private void OnReadError(string text) => ((IEditorPopups)this).ShowMessage(text);

    protected override void OnDestroy()
    {
        if (_editor is null) return;
        _editor.OnUpdate -= OnUpdate;
        _editor.OnReadError -= OnReadError;
    }

    private static string EditorNumbers(int value) => Game.Editor.UI.EditorNumbers.Text(value);
}
