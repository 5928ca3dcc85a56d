using System.Globalization;

namespace Lumora;

/// <summary>
/// What the level panel's level-number field, save and clone buttons do with the editor model. Level numbers are
/// whole decimal numbers from 1 up; anything else is refused with "Incorrect text value".
/// </summary>
public sealed class LevelPanelCommands
{
    private readonly ILevelEditor _editor;
    private readonly IEditorPopups _popups;

    public LevelPanelCommands(ILevelEditor editor, IEditorPopups popups)
    {
        _editor = editor;
        _popups = popups;
    }

    /// <summary>A whole decimal number from 1 up, read invariantly.</summary>
    public static bool TryParseLevelNumber(string? text, out int number) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out number) && number >= 1;

    /// <summary>
    /// Loads the typed level when it is another valid number. Gives the text the field must show again when the
    /// typed text is refused, or null when the field stays as typed.
    /// </summary>
    public string? OnLevelNumberValueChanged(string? text)
    {
        if (!TryParseLevelNumber(text, out var number))
        {
            App.Log.Error("Incorrect text value");
            return _editor.LevelNumber.ToString(CultureInfo.InvariantCulture);
        }
        if (number != _editor.LevelNumber) _editor.LoadLevel(number, _ => { });
        return null;
    }

    /// <summary>
    /// The clone popup's confirm: a valid number goes on to <see cref="CloneTo"/> and closes the popup (true); any
    /// other text is refused with "Incorrect text value", the field shows "0" and the popup stays (false).
    /// </summary>
    public bool OnCloneInput(string? text, out string fieldText)
    {
        fieldText = text ?? "";
        if (!TryParseLevelNumber(text, out var number))
        {
            App.Log.Error("Incorrect text value");
            fieldText = "0";
            return false;
        }
        CloneTo(number);
        return true;
    }

    public void Save() => _editor.SaveLevel(OnSaved);

    /// <summary>
    /// Clones the open level to the number the designer typed: the open number itself is refused, an existing
    /// level is only overwritten after a confirmation.
    /// </summary>
    public void CloneTo(int number)
    {
        if (number == _editor.LevelNumber)
        {
            _popups.ShowMessage("Incorrect level number");
            return;
        }
        _editor.IsExistLevel(number, exists =>
        {
            if (!exists) _editor.CloneTo(number, OnSaved);
            else _popups.ShowConfirm(
                string.Format(CultureInfo.InvariantCulture, "Level {0} is already exist\nIf you press confirm level will be rewritten forever", number),
                () => _editor.CloneTo(number, OnSaved));
        });
    }

    private void OnSaved(bool isSuccess, string error)
    {
        if (!isSuccess) _popups.ShowMessage("Save error\n" + error);
    }
}
