using Lumora.Engine;

namespace Lumora;

public interface ICloneToPopup { }

/// <summary>Asks for the number to clone the level to; a tap on the backdrop answers no number.</summary>
public sealed class CloneToPopup : EditorPopup<CloneToPopup>, ICloneToPopup
{
    public UIInputField? _levelNumber;
    public CanvasGroup? _canvasGroup;

    private Action<int?>? _clbk;

    protected override void CheckControls()
    {
        Assert.Check(_levelNumber is not null, "");
        Assert.Check(_canvasGroup is not null, "");
    }

    public ICloneToPopup? Create(Action<int?>? clbk)
    {
        var copy = Copy();
        copy?.Init(clbk);
        return copy;
    }

    public void Init(Action<int?>? clbk) => _clbk = clbk;

    /// <summary>A level number from 1 up closes the popup with it; anything else shows "0" and the popup stays.</summary>
    public void OnExportButton()
    {
        if (!LevelPanelCommands.TryParseLevelNumber(_levelNumber?.Text, out var number))
        {
            App.Log.Error("Incorrect text value");
            if (_levelNumber is not null) _levelNumber.Text = "0";
            return;
        }
        Answer(number);
    }

    public void OnSubstrateButtonClick() => Answer(null);

    private void Answer(int? number)
    {
        var clbk = _clbk;
        _clbk = null;
        Close();
        clbk?.Invoke(number);
    }
}
