using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Keeps the background picture over the whole of its camera's view, standing on the view's bottom edge so the sea
/// floor is always in sight. On screens wider than the picture it stretches sideways up to twice its width before it
/// grows, so a landscape screen does not zoom into it.
/// </summary>
public sealed class BackgroundCover : Component
{
    public Camera? _camera;
    public SpriteRenderer? _sprite;

    /// <summary>The picture's width over its height.</summary>
    public float _aspect = 540f / 960f;

    protected override void LateUpdate()
    {
        var camera = _camera ?? Runtime.Rendering.MainCamera;
        if (camera is null || _sprite is null || _aspect <= 0f) return;
        var view = camera.ViewFor(Runtime.Screen);
        var width = view.WorldWidth * 1.01f;
        var height = MathF.Max(view.WorldHeight * 1.01f, width / _aspect * 0.5f);
        _sprite.Size = new Vector2(MathF.Max(width, height * _aspect), height);
        Transform.Position = new Vector3(view.Center.X, view.Center.Y - view.WorldHeight / 2f + height / 2f, 0f);
    }
}
