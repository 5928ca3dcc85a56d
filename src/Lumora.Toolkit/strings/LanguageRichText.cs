using Lumora.Engine;

namespace Lumora;

/// <summary>Shows the text of an id on a rich-text label placed in the scene, outside the user interface.</summary>
public class LanguageRichText : LanguageLabel<TextLabel>
{
    protected override void SetLabelText(TextLabel label, string text) => label.Text = text;
}
