/*
 * Binds the editor's bowl widgets to one selected bowl. Select stores the bowl, subscribes to its
 * updates and hands it to each IBowlProperty widget; from then on every change of the bowl ends in
 * Refresh, which redraws them all.
 */
using Lumora.Engine;
using Lumora.Game.Editor.UI;

namespace Lumora;

/// <summary>One selected bowl: its widgets follow every change of it; the remove button takes it out of the level.</summary>
public sealed class BowlEditPanel : Component, IBowlEditPanel
{
    private ILevelEditor? _editor;
    private IBowlWritable? _bowl;
    private IBowlProperty[]? _properties;

    /// <summary>
    /// Searched once, on first use, and then kept, so a widget added under the panel later is not
    /// picked up.
    /// </summary>
    private IBowlProperty[] Properties => _properties ??= GetComponentsInChildren<IBowlProperty>(includeInactive: true).ToArray();

    public void Init(ILevelEditor editor) => _editor = editor;

    public void Select(IBowlWritable? bowl)
    {
        if (bowl is null)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        // Detaching before the field is replaced keeps one subscription, even when the same bowl
        // is selected twice.
        if (_bowl is not null) _bowl.OnUpdate -= OnUpdate;
        _bowl = bowl;
        _bowl.OnUpdate += OnUpdate;
        foreach (var p in Properties) p.Init(bowl);
        Refresh();
    }

    public void OnUpdate(IBowlWritable bowl, eItemUpdate change) => Refresh();

    public void OnRemoveClickBtn()
    {
        if (_bowl is not null) _editor?.Level.RemoveBowl(_bowl);
    }

    private void Refresh()
    {
        foreach (var p in Properties) p.Update();
    }

    protected override void OnDestroy()
    {
        if (_bowl is not null) _bowl.OnUpdate -= OnUpdate;
    }
}
