/*
 * Binds the level's parameter widgets to the parameters of the level being edited. Select moves
 * the subscription to the new parameters and initialises each ILevelProperty widget with them, and
 * each later update redraws all widgets.
 */
using Lumora.Engine;
using Lumora.Game.Editor.UI;

namespace Lumora;

/// <summary>The level's general parameters, shown while nothing or the ball is selected.</summary>
public sealed class LevelEditPanel : Component, ILevelEditPanel
{
    private ILevelEditor? _editor;
    private ILevelProperty[]? _properties;
    private ILevelParamsWritable? _params;

    private ILevelProperty[] Properties => _properties ??= GetComponentsInChildren<ILevelProperty>(includeInactive: true).ToArray();

    public void Init(ILevelEditor editor) => _editor = editor;

    public void Select(ILevelWritable? level)
    {
        // Detached before the null check, so a hidden panel no longer listens to the level it
        // showed last.
        if (_params is not null) _params.OnUpdate -= OnUpdate;
        _params = null;
        if (level is null)
        {
            GameObject.SetActive(false);
            return;
        }
        GameObject.SetActive(true);
        _params = level.Params as ILevelParamsWritable;
        // Parameters that are not writable leave the panel visible, but its widgets are neither
        // initialised nor updated.
        if (_params is null) return;
        _params.OnUpdate += OnUpdate;
        foreach (var p in Properties) p.Init(_params);
        OnUpdate();
    }

    public void OnUpdate()
    {
        foreach (var p in Properties) p.Update();
    }

    /// <summary>Shows or hides the physics panel.</summary>
    public void OnShowHide() => DI.Get<IBallEditPanel>()?.TogleShow();

    protected override void OnDestroy()
    {
        if (_params is not null) _params.OnUpdate -= OnUpdate;
    }
}
