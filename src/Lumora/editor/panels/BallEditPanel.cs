using Lumora.Engine;
using Lumora.Game.Editor.UI;

namespace Lumora;

/// <summary>
/// The level-wide physics of ball, needles and bowls. It follows the level while the level is selected and shows only
/// when the designer switched it on (hidden when the editor opens).
/// </summary>
public sealed class BallEditPanel : Component, IBallEditPanel
{
    private ILevelEditor? _editor;
    private IBallProperty[]? _properties;
    private ILevelWritable? _level;
    private bool _show;
    private bool _enable = true;

    private IBallProperty[] Properties => _properties ??= GetComponentsInChildren<IBallProperty>(includeInactive: true).ToArray();

    public bool IsShown => _show;

    public void Init(ILevelEditor editor) => _editor = editor;

    public void Select(ILevelWritable? level)
    {
        if (level is null)
        {
            GameObject.SetActive(false);
            _enable = false;
            return;
        }
        _enable = true;
        GameObject.SetActive(_show);
        if (_level is not null) _level.OnUpdate -= OnUpdate;
        _level = level;
        _level.OnUpdate += OnUpdate;
        foreach (var p in Properties) p.Init(level);
        OnUpdate();
    }

    public void TogleShow()
    {
        _show = !_show;
        if (_enable && _level is not null) Select(_level);
    }

    /// <summary>Puts the physics back to their defaults; sizes, speed, life count and background stay.</summary>
    public void OnReset() => _level?.Params.SetToDefault(true);

    public void OnUpdate()
    {
        foreach (var p in Properties) p.Update();
    }

    protected override void OnDestroy()
    {
        if (_level is not null) _level.OnUpdate -= OnUpdate;
    }
}
