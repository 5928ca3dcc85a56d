/*
 * Puts the editor into one chosen display state without a user. Attach waits for the editor scene
 * to load and adds a Shower component to it; the Shower then polls in Update until the mediator
 * reports its level opened, and performs the named action once. The actions go through the same
 * panels and selection manager that the editor itself uses.
 */
using Lumora.Engine;
using Lumora.Game.Editor.UI;

namespace Lumora;

/// <summary>
/// For looking at the editor screen in automated runs: once the editor has opened its level, opens one of its
/// panels, popups or lists as a designer would.
/// </summary>
public static class EditorShowcase
{
    /// <summary>
    /// The names the switch in Shower handles; another name passes without an error and only
    /// unfolds the panels.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = ["physics", "list", "needle", "selection", "message", "confirm", "clone"];

    /// <summary>
    /// Call before the editor scene loads, since only a later load event triggers it.
    /// </summary>
    public static void Attach(Runtime runtime, string what)
    {
        void OnLoaded(Scene scene, LoadSceneMode mode)
        {
            if (scene.Name != EditorScene.Name) return;
            // Unsubscribes at the first editor scene, so loading it again adds no second Shower;
            // other scenes leave the handler waiting.
            runtime.Scenes.SceneLoaded -= OnLoaded;
            scene.CreateObject("EditorShowcase").AddComponent(new Shower { _what = what });
        }
        runtime.Scenes.SceneLoaded += OnLoaded;
    }

    private sealed class Shower : Component
    {
        public string _what = "";
        private bool _done;

        protected override void Update()
        {
            // Tried again on each update until the level is open. The flag is set before the
            // action, so a failing action is not repeated.
            if (_done || Runtime.FindObjectOfType<EditorMediator>() is not { IsOpened: true }) return;
            _done = true;
            // What is shown is on a panel: a narrow window starts with them folded away.
            Runtime.FindObjectOfType<EditorPanelsFold>()?.Show(true);
            var levels = Runtime.FindObjectOfType<LevelsPanel>();
            var select = DI.Get<ISelectManager>();
            switch (_what)
            {
                case "physics":
                    Runtime.FindObjectOfType<LevelEditPanel>()?.OnShowHide();
                    break;
                case "list":
                    Runtime.FindObjectOfType<LevelEditPanel>()?.OnShowHide();
                    Runtime.FindObjectOfType<BallBounce>()?._value_com?.Open();
                    break;
                case "needle":
                    // Without any needle this passes null, which clears the selection.
                    select?.Select(select.Items.OfType<INeedleWritableView>().FirstOrDefault());
                    break;
                case "selection":
                    // Most pins and every bowl at once.
                    select?.GroupUpdate(() =>
                    {
                        select.ClearSelect();
                        // Skips the first ten matches in the order Items yields them: 25 matches
                        // leave 15 selected, ten or fewer leave none.
                        select.AddSelect(select.Items.Where(i => i is INeedleWritableView or IBowlWritableView).Skip(10));
                    });
                    break;
                case "message":
                    ((IEditorPopups?)levels)?.ShowMessage("Save error\nThe level service did not answer");
                    break;
                case "confirm":
                    ((IEditorPopups?)levels)?.ShowConfirm("Level 2 is already exist\nIf you press confirm level will be rewritten forever", () => { });
                    break;
                case "clone":
                    levels?.OnCloneClick();
                    // The popup is searched for after the click and must be active in the
                    // hierarchy, so hidden ones are passed over; if none is showing, no number is
                    // entered.
                    if (Runtime.FindObjectsOfType<CloneToPopup>().FirstOrDefault(p => p.GameObject.ActiveInHierarchy) is { _levelNumber: { } field }) field.Text = "12";
                    break;
            }
        }
    }
}
