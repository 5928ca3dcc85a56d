/*
 * Fills the rules popup from the configuration: Init runs Fill once per prize line, which looks
 * the effect up by name and writes its combo value into the label. Closing the window, by the exit
 * button or otherwise, invokes the stored callback.
 */
using Lumora.Engine;

namespace Lumora;

/// <summary>The rules popup: the configured prizes of the four prize lines; reports once, when it has gone.</summary>
public sealed class GameRulesWindow : Component
{
    private readonly DIVar<IConf> _config = new();
    public UIText? _minorTitle;
    public UIText? _minorLine;
    public UIText? _majorTitle;
    public UIText? _majorLine;
    public UIText? _grandTitle;
    public UIText? _grandLine;
    public UIText? _megaTitle;
    public UIText? _megaLine;
    private Action? _clbk;

    public static void Create(Action? clbk)
    {
        // The callback goes in twice: Init's copy reports the close, the last argument covers a
        // popup that can never open.
        GameWindow.Create<GameRulesWindow>(nameof(GameRulesWindow), p => p.Init(clbk), clbk);
    }

    public void Init(Action? clbk)
    {
        _clbk = clbk;
        if (GameWindow.WindowOf(this) is { } window) window.OnWindowClose += () => _clbk?.Invoke();
        Fill(_minorTitle, _minorLine, "line_minor");
        Fill(_majorTitle, _majorLine, "line_major");
        Fill(_grandTitle, _grandLine, "line_grand");
        Fill(_megaTitle, _megaLine, "line_mega");
    }

    public void OnExitClick() => GameWindow.Close(this);

    /// <summary>Shows a line's title and its prize in place of "[a]"; a line the configuration lacks is hidden.</summary>
    private void Fill(UIText? title, UIText? line, string effectName)
    {
        var effects = _config.Value?.Effects;
        // Stays null both without a configuration and without a matching name; if names repeat,
        // the first match counts.
        var effect = effects?.Effects.FirstOrDefault(e => e.Name == effectName);
        if (effects is null || effect is null)
        {
            App.Log.Warning("GameRulesWindow: the configuration has no effect \"" + effectName + "\".");
            title?.GameObject.SetActive(false);
            line?.GameObject.SetActive(false);
            return;
        }
        title?.GameObject.SetActive(true);
        if (line is null) return;
        line.GameObject.SetActive(true);
        // The label's own text is the template, so it must contain "[a]"; once replaced the mark
        // is gone, and a second Fill would leave the first number standing.
        line.Text = line.Text.Replace("[a]", GameWindow.Plain(effects.ComboValue(effect)), StringComparison.Ordinal);
    }
}
