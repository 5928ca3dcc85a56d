using System.Globalization;
using System.Numerics;
using System.Text;
using Lumora.Engine;
using Lumora.Profile;
using Lumora.Tutorial;

namespace Lumora;

/// <summary>
/// Writes what a player could press now, in window pixels, to a file for a tool that plays the game by mouse: every
/// button that is shown, enabled and topmost at its middle ("button NAME X Y"), the mascot's prompt while it takes a
/// tap ("prompt X Y"), the button the tutorial's hand shows ("hand X Y"), the middle of the field while it takes a
/// drop ("field X Y"), and the games the profile counts ("games N"). The positions come from the laid-out interface,
/// so the tool follows a moved button. The file is replaced whole every tenth of a second of frames, never half written.
/// </summary>
public sealed class PointerTargets : Component
{
    private const int EVERY_FRAMES = 6;

    private readonly StringBuilder _text = new();
    private string _path = "";
    private int _frames;

    /// <summary>Writes the targets of every scene of the run to <paramref name="path"/>.</summary>
    public static void Attach(Runtime runtime, string path)
    {
        var obj = runtime.CreateObject("PointerTargets");
        runtime.DontDestroyOnLoad(obj);
        obj.AddComponent(new PointerTargets { _path = Path.GetFullPath(path) });
    }

    protected override void LateUpdate()
    {
        if (++_frames % EVERY_FRAMES != 0) return;
        _text.Clear();
        Line("frame", Runtime.Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        // While a popup opens or closes the interface takes no press; its buttons are not offered until it does.
        var interfaceTakes = InputLock.IsGuiEnabled() && !Runtime.Input.IsPointerBlocked;
        foreach (var button in interfaceTakes ? Runtime.FindObjectsOfType<ZNButton>() : [])
        {
            if (button.pr_IsDisabled) continue;
            var centre = UILayout.ScreenBox(button.GameObject).Center;
            if (IsTopmost(button.GameObject, centre)) Line("button " + button.GameObject.Name, centre);
        }
        if (Runtime.FindObjectOfType<TutorialMediator>() is { } tutorial)
        {
            if (tutorial._tapToContinue is { IsShown: true, IsArmed: true }) Line("prompt", Middle());
            if (tutorial._buttonHandler is { IsShown: true } hand && hand.GetComponentInChildren<ZNButton>() is { } proxy)
                Line("hand", UILayout.ScreenBox(proxy.GameObject).Center);
        }
        if (FieldTakesDrop()) Line("field", Middle());
        if (DI.Get<IProfileLevelManager>() is { } levels) Line("games", levels.GameNumber.ToString(CultureInfo.InvariantCulture));
        Write();
    }

    private Vector2 Middle() => new(Runtime.Screen.Width / 2f, Runtime.Screen.Height / 2f);

    /// <summary>Whether the interface's topmost element at the point belongs to <paramref name="obj"/>.</summary>
    private bool IsTopmost(GameObject obj, Vector2 point)
    {
        for (var t = Runtime.UI.Raycast(point)?.Transform; t is not null; t = t.Parent)
            if (t.GameObject == obj) return true;
        return false;
    }

    private bool FieldTakesDrop() =>
        DI.Get<IGameTruck>() is { State: eTruckState.MOVE, Ball: not null }
        && DI.Get<IMouseController>() is Component { IsActiveAndEnabled: true }
        && InputLock.IsGestureEnabled() && InputLock.IsGuiEnabled() && Runtime.UI.Raycast(Middle()) is null;

    private void Line(string what, Vector2 at) =>
        Line(what, string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(at.X)} {MathF.Round(at.Y)}"));

    private void Line(string what, string value) => _text.Append(what).Append(' ').Append(value).Append('\n');

    private void Write()
    {
        try
        {
            var temporary = _path + ".new";
            File.WriteAllText(temporary, _text.ToString());
            File.Move(temporary, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The run goes on without its targets; one warning, not one a tenth of a second.
            Runtime.Log.Warning($"PointerTargets: could not write '{_path}': {e.Message}");
            Enabled = false;
        }
    }
}
