/*
 * Binds the editor's needle widgets to one selected needle. Select subscribes to the needle's
 * position updates, hands the needle to each INeedleProperty widget and redraws them; later moves
 * redraw them through OnUpdate.
 */
using Lumora.Engine;
using Lumora.Game.Editor.UI;

namespace Lumora;

/// <summary>One selected needle: its widgets follow its moves; the remove button takes it out of the level.</summary>
public sealed class NeedleEditPanel : Component, INeedleEditPanel
{
    private ILevelEditor? _editor;
    private INeedleWritable? _needle;
    private INeedleProperty[]? _properties;

    private INeedleProperty[] Properties => _properties ??= GetComponentsInChildren<INeedleProperty>(includeInactive: true).ToArray();

    public void Init(ILevelEditor editor) => _editor = editor;

    public void Select(INeedleWritable? needle)
    {
        if (needle is null)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        // The old needle is released first, so moving it no longer redraws widgets that now show
        // another one.
        if (_needle is not null) _needle.OnUpdatePosition -= OnUpdate;
        _needle = needle;
        _needle.OnUpdatePosition += OnUpdate;
        foreach (var p in Properties) p.Init(needle);
        OnUpdate(needle);
    }

    /// <summary>
    /// The argument is not read: the widgets already hold their needle from Init.
    /// </summary>
    public void OnUpdate(INeedleWritable needle)
    {
        foreach (var p in Properties) p.Update();
    }

    public void OnRemoveClickBtn()
    {
        if (_needle is not null) _editor?.Level.RemoveNeedle(_needle);
    }

    protected override void OnDestroy()
    {
        if (_needle is not null) _needle.OnUpdatePosition -= OnUpdate;
    }
}
