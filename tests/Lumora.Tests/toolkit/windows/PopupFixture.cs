/*
 * Builds a game with a popup template for the window tests and records what its popups do. The
 * constructor prepares the screen, the toolkit objects and, if asked, a window manager, then
 * registers the template. Tests create popups from it by name, run frames or settle, and compare
 * the shared journal, which holds the events of all these popups in the order they happened.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora.Tests;

/// <summary>A scene with the toolkit objects, a popup root and a popup template whose button closes it.</summary>
public sealed class PopupFixture : IDisposable
{
    public const string TEMPLATE = "TestPopup";

    public PopupFixture(bool withManager = true)
    {
        Game = new GameHost();
        Runtime.Screen.SetSize(1080, 1920);
        ToolkitObjects.Build(Runtime.Scenes.ActiveScene);
        if (withManager) Manager = WindowManagerObject.Build(Runtime.Scenes.ActiveScene);
        else Runtime.Scenes.ActiveScene.CreateObject("Canvas").AddComponent(new Canvas { SortingLayer = "main ui" });
        Runtime.Resources.RegisterTemplate(TEMPLATE, root =>
        {
            var window = WindowManagerObject.PopupRoot(root, new Vector2(800, 600));
            root.AddComponent(new UIImage { Sprite = "panel" });
            var close = root.CreateChild("Close");
            close.AddComponent(new UIRect { SizeDelta = new Vector2(300, 100), AnchoredPosition = new Vector2(0, -200) });
            close.AddComponent(new UIImage { Sprite = "button" });
            // The button closes the window through the same method tests can call directly, so a
            // click and a direct call lead to the same closing.
            close.AddComponent(new ZNButton { m_OnClick = window.CloseWindow });
        });
    }

    public GameHost Game { get; }

    public Runtime Runtime => Game.Runtime;

    public WindowManager? Manager { get; }

    public List<string> Journal { get; } = new();

    /// <summary>Creates a popup the way popup classes do; its events are journaled as "name:EVENT:mode".</summary>
    public Window Create(string name)
    {
        var parent = Runtime.FindObjectOfType<Canvas>()!.Transform;
        var obj = Manager is not null ? WindowManager.Inst!.Instantiate(TEMPLATE)! : Runtime.Resources.Instantiate(Runtime, TEMPLATE, parent)!;
        obj.Name = name;
        var window = obj.GetComponent<Window>()!;
        // Handlers are attached after the popup has been instantiated. Its init and animations
        // must therefore come later, or the journal would miss them; a full opening reads
        // "A:init", "A:start:OPEN", "A:done:OPEN".
        window.PushDifferedInit(new DefferedMethod(() => Journal.Add(name + ":init")));
        window.OnAnimStart += m => Journal.Add(name + ":start:" + m);
        window.OnAnimComplate += m => Journal.Add(name + ":done:" + m);
        window.OnWindowClose += () => Journal.Add(name + ":closed");
        return window;
    }

    public void Frames(int n) => Game.RunFrames(n);

    /// <summary>Runs frames until the window manager has nothing left to do but show the open windows.</summary>
    public void Settle()
    {
        var from = Runtime.Time.FrameCount;
        // At least two frames must pass before the lock is looked at, so a popup created just
        // before this call has time to start its transition. After that the wait ends once the
        // manager's interface lock is free.
        Game.Host.RunUntil(() => Runtime.Time.FrameCount > from + 1 && !InputLock.IsGuiLockWith(WindowManager.LOCK_ID), 600);
    }

    public void Dispose() => Game.Dispose();
}
