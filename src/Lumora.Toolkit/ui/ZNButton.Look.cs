/*
 * Sizes the button's hit area and switches its look between normal and disabled. The two collider
 * sizes come from the button's size, and ApplyCollider picks one by the pressed flag.
 * ApplyDisabledLook saves the sprite it replaces, and ApplyNormalLook puts it back.
 */
using System.Numerics;
using Lumora.Engine;

namespace Lumora;

public partial class ZNButton
{
    private void ComputeColliderSizes()
    {
        var size = m_SelfTransform?.Size ?? Vector2.One;
        m_NormalColliderSize = size + new Vector2(m_ColliderBorder, m_ColliderBorder);
        m_PushColliderSize = m_NormalColliderSize + new Vector2(30, 30);
    }

    /// <summary>The hit area: an invisible child that catches the pointer for the button.</summary>
    private void CreateCollider()
    {
        var collider = GameObject.CreateChild("_collider");
        collider.Transform.LocalPosition = new Vector3(1, 1, 1);
        m_ColliderTransform = collider.AddComponent(new UIRect { SizeDelta = m_NormalColliderSize });
        collider.AddComponent(new UIText { Text = "" });
    }

    /// <summary>Keeps the hit area's size on screen that of the unscaled button, larger while pressed.</summary>
    private void ApplyCollider(float scale)
    {
        if (m_ColliderTransform is null) return;
        var size = m_IsDown ? m_PushColliderSize : m_NormalColliderSize;
        // The child inherits the button's scale, so 140 units at scale 0.9 are set as about 155.6;
        // a zero scale skips the division.
        m_ColliderTransform.SizeDelta = scale == 0f ? size : size / scale;
    }

    private void ApplyDisabledLook()
    {
        var image = GetComponent<UIImage>();
        var darkSelf = true;
        // The button's own image is spared the darkening only when a custom sprite will replace
        // it.
        if (m_IsCustomDisableSprite && !string.IsNullOrEmpty(m_CustomDisableSprite)) darkSelf = image is null;
        if (m_IsChangeColorOnDisableWithoutSprite) m_ColorChangeObj.ToDark(0f, darkSelf);
        if (!darkSelf && image is not null)
        {
            m_SavedNormalSprite = image.Sprite;
            image.Sprite = m_CustomDisableSprite;
        }
    }

    private void ApplyNormalLook()
    {
        m_ColorChangeObj.FromDark(0f);
        if (m_SavedNormalSprite is not null && GetComponent<UIImage>() is { } image)
        {
            image.Sprite = m_SavedNormalSprite;
            // Null marks that no sprite is waiting to be restored.
            m_SavedNormalSprite = null;
        }
    }
}
