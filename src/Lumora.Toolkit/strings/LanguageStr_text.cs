using Lumora.Engine;

namespace Lumora;

/// <summary>Shows the text of an id on a plain text label of the user interface.</summary>
public class LanguageStr_text : LanguageLabel<UIText>
{
    protected override void SetLabelText(UIText label, string text) => label.Text = text;
}
