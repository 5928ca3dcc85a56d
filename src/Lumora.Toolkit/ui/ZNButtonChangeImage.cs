/*
 * Swaps the image's sprite on press and release by overriding OnDown and OnUp without their base
 * versions; with no image on the object, nothing changes.
 */
using Lumora.Engine;

namespace Lumora;

/// <summary>A button that shows another sprite while pressed instead of scaling down.</summary>
public class ZNButtonChangeImage : ZNButton
{
    public string _downSprite = "";

    private UIImage? _selfImg;
    private string _normalSprite = "";

    protected override void Awake()
    {
        base.Awake();
        m_IsScaleAnimActive = false;
        _selfImg = GetComponent<UIImage>();
        // The sprite shown at this moment is the one each release returns to.
        _normalSprite = _selfImg?.Sprite ?? "";
    }

    protected override void OnDown()
    {
        if (_selfImg is not null) _selfImg.Sprite = _downSprite;
    }

    protected override void OnUp()
    {
        if (_selfImg is not null) _selfImg.Sprite = _normalSprite;
    }
}
