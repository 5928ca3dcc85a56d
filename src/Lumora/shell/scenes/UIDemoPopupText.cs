using Lumora.Engine;

namespace Lumora;

/// <summary>The demo popup's class: its creation entry instantiates the template and queues its own Init.</summary>
public sealed class UIDemoPopupText : Component
{
    /// <summary>Opens the popup with the text of <paramref name="titleId"/> as its title.</summary>
    public static void Show(string titleId)
    {
        var obj = WindowManager.Inst?.Instantiate(UiDemoScene.POPUP);
        if (obj?.GetComponent<Window>() is not { } window) return;
        var popup = obj.GetComponent<UIDemoPopupText>()!;
        window.PushDifferedInit(new DefferedMethod<string>(popup.Init, titleId));
    }

    private void Init(string titleId) => GameObject.Find("Title")?.GetComponent<LanguageStr>()?.SetNewTextId(titleId);
}
