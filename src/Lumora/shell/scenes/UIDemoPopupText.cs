using Lumora.Engine;

namespace Lumora;

/// <summary>The demo popup's class: its creation entry instantiates the template and queues its own Init.</summary>
public sealed class UIDemoPopupText : Component
{
    public static void Show(string title)
    {
        var obj = WindowManager.Inst?.Instantiate(UiDemoScene.POPUP);
        if (obj?.GetComponent<Window>() is not { } window) return;
        var popup = obj.GetComponent<UIDemoPopupText>()!;
        window.PushDifferedInit(new DefferedMethod<string>(popup.Init, title));
    }

    private void Init(string title)
    {
        if (GameObject.Find("Title")?.GetComponent<UIText>() is { } label) label.Text = "<b>" + title + "</b>";
    }
}
