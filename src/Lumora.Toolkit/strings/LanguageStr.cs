using Lumora.Engine;

namespace Lumora;

/// <summary>Shows the text of an id on a rich-text label of the user interface.</summary>
public class LanguageStr : LanguageLabel<UIText>
{
    protected override void SetLabelText(UIText label, string text) => label.Text = text;
}
