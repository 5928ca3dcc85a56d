using System.Collections;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Runs the editor scene: sets the selection, the panels and the mediators up in a fixed order, opens the level the
/// model has open, routes every selection to the edit panels, removes the selected needle or bowl on the Delete key,
/// and keeps the running game level playing the edited level. From the start of each load, save, clone or probe of
/// the level model to its end, gestures, the interface, the mouse wheel and the keys are locked under
/// <see cref="INPUT_LOCK"/>; the model answers every operation (failures and time-outs of its store included), so
/// the lock always ends.
/// </summary>
public sealed class EditorMediator : Component
{
    public const string INPUT_LOCK = "EditorMediator";

    /// <summary>The solo player whose carrier swings over the edited level.</summary>
    public MainPlayer? _player;

    private ISelected? _select;
    private bool _opened;

    private static ILevelEditor? Editor => DI.Get<ILevelEditor>();
    private static ISelectManager? SelectManager => DI.Get<ISelectManager>();

    /// <summary>True once the first load of the level has completed.</summary>
    public bool IsOpened => _opened;

    protected override void Start() => StartCoroutine(Open());

    private IEnumerator Open()
    {
        var editor = Editor;
        var select = SelectManager;
        select?.Init();
        SoundManager.StopAllMusic();
        SoundManager.StopAllSounds();
        if (editor is not null)
        {
            editor.OnBeginLoading += OnBeginLoading;
            editor.OnEndLoading += OnEndLoading;
            Own(() =>
            {
                editor.OnBeginLoading -= OnBeginLoading;
                editor.OnEndLoading -= OnEndLoading;
            });
        }
        if (select is not null)
        {
            select.OnSelect += OnSelect;
            select.OnMultiselect += OnMultiselect;
            Own(() =>
            {
                select.OnSelect -= OnSelect;
                select.OnMultiselect -= OnMultiselect;
            });
        }
        if (editor is null) yield break;
        DI.Get<ILevelsPanel>()?.Init(editor);
        DI.Get<ILevelEditPanel>()?.Init(editor);
        DI.Get<IMainPanel>()?.Init(editor);
        DI.Get<ILevelMediator>()?.Init(editor);
        DI.Get<INeedlesMediator>()?.Init(editor);
        DI.Get<IBowlsMediatorEditor>()?.Init(editor);
        DI.Get<INeedleEditPanel>()?.Init(editor);
        DI.Get<IBowlEditPanel>()?.Init(editor);
        DI.Get<IBallEditPanel>()?.Init(editor);
        DI.Get<ISelectEditPanel>()?.Init(editor);
        if (DI.Get<INeedlesMediator>() is { } needles)
        {
            needles.OnUpdate += OnUpdateNeedle;
            Own(() => needles.OnUpdate -= OnUpdateNeedle);
        }
        if (DI.Get<IBowlsMediatorEditor>() is { } bowls)
        {
            bowls.OnUpdate += OnUpdateBowl;
            Own(() => bowls.OnUpdate -= OnUpdateBowl);
        }
        if (DI.Get<IBallWritableView>() is { } ball)
        {
            ball.Init(editor.Level);
            select?.Registered(ball);
        }
        var loaded = false;
        editor.LoadLevel(editor.LevelNumber, _ => loaded = true);
        while (!loaded) yield return null;
        OnSelect(null);
        _opened = true;
    }

    protected override void Update()
    {
        // A key typed into a text field is the field's: Delete there edits the text, never the level.
        if (!_opened || !InputLock.IsKeyInputEnabled() || Runtime.UI.FocusedField is not null || !Runtime.Input.GetKey(Key.Delete)) return;
        if (Editor?.Level is not { } level) return;
        switch (_select)
        {
            case INeedleWritableView needle: level.RemoveNeedle(needle.Needle); break;
            case IBowlWritableView bowl: level.RemoveBowl(bowl.Bowl); break;
        }
    }

    protected override void OnDestroy()
    {
        // A scene left while the store had not answered yet leaves no lock behind.
        ReleaseLock();
    }

    /// <summary>The lock of the scene changes covers no keys, so the keys are locked here as well: no Delete while saving.</summary>
    private void OnBeginLoading()
    {
        InputLock.LockAll(INPUT_LOCK, InputLock.eBackground.BACKGROUND_LOADING_ICON);
        InputLock.LockKeyInput(INPUT_LOCK);
    }

    private void OnEndLoading()
    {
        try
        {
            RestartGameLevel();
        }
        finally
        {
            ReleaseLock();
        }
    }

    private static void ReleaseLock()
    {
        InputLock.UnLockAll(INPUT_LOCK);
        InputLock.UnLockKeyInput(INPUT_LOCK);
    }

    /// <summary>
    /// The running level is torn down before it is set up again: set up twice it would listen to the carrier and the
    /// player twice, and the carrier's earlier ball would stay in the scene.
    /// </summary>
    private void RestartGameLevel()
    {
        if (DI.Get<IGameLevel>() is not { } gameLevel || Editor is not { } editor || _player is null) return;
        if (DI.Get<IConf>()?.Bets is not { } bets) return;
        gameLevel.DoneLevel();
        if (_player._truck is { } truck)
        {
            truck.Ball?.Destroy();
            truck.SetBall(null);
            truck.Stop();
            // Shown at once: the carrier's slide in would carry the new ball's holder away from under it.
            if (!truck.GameObject.ActiveSelf) truck.GameObject.SetActive(true);
        }
        gameLevel.InitLevel(new EditorPlayLevel(editor.Level), bets.GetBet(0), _player, eGameType.SOLO, []);
        gameLevel.StartLevel();
    }

    private void OnUpdateNeedle(INeedleWritableView view, eItemUpdate kind) => OnUpdateItem(view, kind);

    private void OnUpdateBowl(IBowlWritableView view, eItemUpdate kind) => OnUpdateItem(view, kind);

    private static void OnUpdateItem(ISelected view, eItemUpdate kind)
    {
        if (kind == eItemUpdate.ADD) SelectManager?.Registered(view);
        else if (kind == eItemUpdate.REMOVE) SelectManager?.UnRegistered(view);
    }

    private void OnSelect(ISelected? value)
    {
        _select = value;
        ClearPanels();
        switch (value)
        {
            case INeedleWritableView needle: DI.Get<INeedleEditPanel>()?.Select(needle.Needle); break;
            case IBowlWritableView bowl: DI.Get<IBowlEditPanel>()?.Select(bowl.Bowl); break;
            default:
                var level = Editor?.Level;
                DI.Get<ILevelEditPanel>()?.Select(level);
                DI.Get<IBallEditPanel>()?.Select(level);
                break;
        }
    }

    private void OnMultiselect(IReadOnlyCollection<ISelected> items)
    {
        _select = null;
        ClearPanels();
        DI.Get<ISelectEditPanel>()?.Select(items);
    }

    private static void ClearPanels()
    {
        DI.Get<INeedleEditPanel>()?.Select(null);
        DI.Get<IBowlEditPanel>()?.Select(null);
        DI.Get<ILevelEditPanel>()?.Select(null);
        DI.Get<IBallEditPanel>()?.Select(null);
        DI.Get<ISelectEditPanel>()?.Select(null);
    }
}
