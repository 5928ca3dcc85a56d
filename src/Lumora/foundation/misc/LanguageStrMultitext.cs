using Lumora.Engine;

namespace Lumora;

/// <summary>Shows the text of one id on every label of its object and of its active descendants.</summary>
public class LanguageStrMultitext : LanguageStr
{
    public override void OnChangeLanguage(string language)
    {
        if (m_Label is null) return;
        var text = GetShapedText();
        foreach (var label in GetComponentsInChildren<UIText>()) label.Text = text;
    }
}
