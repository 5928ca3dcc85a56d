using System.Numerics;

namespace Lumora.Engine;

/// <summary>
/// Shows a skeleton on its object: one child object per bone, whose transforms follow the bones' poses and whose
/// sprites draw on <see cref="SortingLayer"/> at <see cref="SortingOrder"/> plus the bone's draw order. Each frame
/// (scaled time unless <see cref="UnscaledTime"/>) the animation state moves on and poses the bones.
/// </summary>
public sealed class SkeletonRenderer : Component
{
    private readonly List<(Bone Bone, GameObject Object, SpriteRenderer? Sprite)> _bones = new();
    private GameObject? _root;
    private string _sortingLayer = "Default";
    private string? _cameraLayer;

    /// <summary>The skeleton shown after the next <see cref="Initialize"/>.</summary>
    public SkeletonData? SkeletonData { get; set; }

    /// <summary>The clip set on track 0 when the skeleton is built; empty sets none.</summary>
    public string StartingAnimation { get; set; } = "";

    public bool StartingLoop { get; set; } = true;

    public bool UnscaledTime { get; set; }

    /// <summary>A tint over every bone's own colour; its alpha fades the whole skeleton.</summary>
    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public string SortingLayer
    {
        get => _sortingLayer;
        set
        {
            _sortingLayer = value;
            _cameraLayer ??= value;
            foreach (var b in _bones)
                if (b.Sprite is not null) b.Sprite.SortingLayer = value;
        }
    }

    /// <summary>The camera layer of the bones' sprites: the first layer given, so bones made during a lift keep the skeleton's camera.</summary>
    public string CameraLayer => _cameraLayer ?? _sortingLayer;

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? AnimationState { get; private set; }

    public bool IsValid => Skeleton is not null;

    /// <summary>The bone objects, in bone order (for tests and for attaching things to a bone).</summary>
    public GameObject? BoneObject(string name)
    {
        foreach (var b in _bones)
            if (b.Bone.Data.Name == name) return b.Object;
        return null;
    }

    /// <summary>Drops the skeleton and its state, with no events; the bone objects go at once.</summary>
    public void Clear()
    {
        Skeleton = null;
        AnimationState = null;
        _bones.Clear();
        if (_root is null) return;
        _root.SetActive(false);
        Destroy(_root);
        _root = null;
    }

    /// <summary>
    /// Builds a new skeleton and animation state from <see cref="SkeletonData"/> (when <paramref name="overwrite"/> or
    /// none exists yet) and sets <see cref="StartingAnimation"/> on track 0 when the data has it.
    /// </summary>
    public void Initialize(bool overwrite)
    {
        if (IsValid && !overwrite) return;
        Clear();
        if (SkeletonData is not { } data) return;
        Skeleton = new Skeleton(data);
        AnimationState = new AnimationState(data);
        _root = GameObject.CreateChild("Skeleton");
        var objects = new GameObject[data.Bones.Count];
        for (var i = 0; i < data.Bones.Count; i++)
        {
            var bd = data.Bones[i];
            var obj = (bd.Parent < 0 ? _root : objects[bd.Parent]).CreateChild(bd.Name);
            objects[i] = obj;
            SpriteRenderer? sprite = null;
            if (!string.IsNullOrEmpty(bd.Sprite))
                sprite = obj.AddComponent(new SpriteRenderer { Sprite = bd.Sprite, Size = bd.Size, CameraLayer = CameraLayer, SortingLayer = _sortingLayer });
            _bones.Add((Skeleton.Bones[i], obj, sprite));
        }
        if (!string.IsNullOrEmpty(StartingAnimation) && data.FindAnimation(StartingAnimation) is { } clip)
            AnimationState.SetAnimation(0, clip, StartingLoop);
        Pose();
    }

    /// <summary>Moves the state on by <paramref name="delta"/> seconds and poses the bones.</summary>
    public void Advance(float delta)
    {
        if (AnimationState is null) return;
        AnimationState.Update(delta);
        Pose();
    }

    protected override void Update()
    {
        var time = Runtime.Time;
        Advance(UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    private void Pose()
    {
        if (Skeleton is null || AnimationState is null) return;
        AnimationState.Apply(Skeleton);
        foreach (var (bone, obj, sprite) in _bones)
        {
            var t = obj.Transform;
            t.LocalPosition = new Vector3(bone.Position, 0f);
            t.LocalRotationZ = bone.Rotation;
            t.LocalScale = new Vector3(bone.Scale, 1f);
            if (sprite is null) continue;
            var c = bone.Data.Color;
            sprite.Color = new Color(c.R * Color.R, c.G * Color.G, c.B * Color.B, c.A * Color.A * bone.Alpha);
            sprite.SortingOrder = SortingOrder + bone.Data.DrawOrder;
        }
    }
}
