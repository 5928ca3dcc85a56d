using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>The editor's view templates made in code: the needle view over the game's needle, and the still ball.</summary>
public static class EditorViewTemplates
{
    /// <summary>The needle size drawn at scale 1 (the size the shipped levels use).</summary>
    public const float NEEDLE_DEFAULT_SIZE = 31f;

    /// <summary>The game's needle below the editor view, scaled so that a needle of the default size is drawn at scale 1.</summary>
    public static ViewTemplate<NeedleWritableView> Needle() => new("NeedleWritableView", obj =>
    {
        var game = obj.CreateChild("NeedleView");
        var s = NEEDLE_DEFAULT_SIZE / 64f;
        game.Transform.LocalScale = new Vector3(s, s, s);
        var needle = LevelViewTemplates.BuildNeedle(game);
        return obj.AddComponent(new NeedleWritableView { _collider = needle._physicMaterial, _sprite = needle._sprite, _defaultSize = NEEDLE_DEFAULT_SIZE });
    });

    /// <summary>The still ball at the game-area point <paramref name="at"/> of <paramref name="area"/>: a picture of the default ball size with a kinematic body.</summary>
    public static BallWritableView Ball(GameObject area, Vector2 at)
    {
        var obj = area.CreateChild("BallWritableView");
        obj.Transform.LocalPosition = GameArea.ToFrame(at);
        var size = LevelFactory.DEFAUL_BALL_SIZE;
        var collider = obj.AddComponent(new SphereCollider { Radius = size / 2f, IsTrigger = true });
        obj.AddComponent(new Rigidbody { IsKinematic = true });
        var sprite = obj.AddComponent(new SpriteRenderer { Sprite = "ball", Size = new Vector2(size, size), SortingLayer = LevelViewTemplates.LAYER, SortingOrder = 21 });
        return obj.AddComponent(new BallWritableView { _collider = collider, _sprite = sprite });
    }
}
