namespace Lumora;

/// <summary>The editor's popups: a message that closes by itself, and a question that runs its action on confirm.</summary>
public interface IEditorPopups
{
    void ShowMessage(string text);

    /// <summary>The action runs when the designer confirms; a tap on the backdrop does nothing.</summary>
    void ShowConfirm(string text, Action onConfirm);
}
