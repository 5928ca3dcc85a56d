using System.Globalization;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Shows the text of one id on a label and shows it again whenever the language changes, while the label is
/// enabled and whenever it becomes enabled. The kinds of label differ only in how the text is put on them.
/// </summary>
public abstract class LanguageLabel<TLabel> : Component where TLabel : Component
{
    public string m_Id = "";
    public bool m_UseCurObjectLabel = true;
    public TLabel? m_CustomLabel;
    public bool m_OnlyFirstLetterIsUpper;

    protected TLabel? m_Label;

    public void SetNewTextId(string id)
    {
        m_Id = id ?? "";
        OnChangeLanguage(StringManager.Inst.GetLanguage());
    }

    public TLabel? GetLabel() => m_Label;

    public virtual void OnChangeLanguage(string language)
    {
        if (m_Label is null) return;
        SetLabelText(m_Label, GetShapedText());
    }

    /// <summary>The text of the id, with only its first letter kept as written when the option is on.</summary>
    protected string GetShapedText()
    {
        var text = StringManager.Inst.GetString(m_Id);
        if (m_OnlyFirstLetterIsUpper && text.Length > 1) text = text[0] + text[1..].ToLower(CultureInfo.InvariantCulture);
        return text;
    }

    public virtual bool IsCanUpdateText() => true;

    protected virtual void OnAwake_() { }

    protected abstract void SetLabelText(TLabel label, string text);

    protected override void Awake()
    {
        m_Label = m_UseCurObjectLabel ? GetComponent<TLabel>() : m_CustomLabel;
        if (IsCanUpdateText()) Assert.Check(m_Label is not null, m_Id);
        OnAwake_();
        StringManager.Inst.OnChangeLanguage += OnLanguageChanged;
        if (IsCanUpdateText()) OnChangeLanguage(StringManager.Inst.GetLanguage());
    }

    protected override void OnEnable()
    {
        if (IsCanUpdateText()) OnChangeLanguage(StringManager.Inst.GetLanguage());
    }

    protected override void OnDestroy() => StringManager.Inst.OnChangeLanguage -= OnLanguageChanged;

    private void OnLanguageChanged(string language)
    {
        if (IsCanUpdateText()) OnChangeLanguage(language);
    }
}
