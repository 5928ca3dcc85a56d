using System.Numerics;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// The selection on screen: a drag over empty space draws the rubber band and selects, in one report, every
/// registered item strictly inside it that the filter lets in; every picture of a selected item is tinted with the
/// highlight colour, and a picture gets its own colour back as soon as its item leaves the selection.
/// </summary>
public sealed class SelectView : Component, IEventObjectBehaviourDrag
{
    /// <summary>The band, a picture at the scene's root (world units), inactive while no band is drawn.</summary>
    public SpriteRenderer? _selectImage;

    /// <summary>The highlight: the colour given to the pictures of selected items (their alpha is kept).</summary>
    public Color _material = new(1f, 0.82f, 0.3f);

    private readonly Dictionary<Renderer2D, Color> _saveShader = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Graphic, Color> _saveShaderImage = new(ReferenceEqualityComparer.Instance);

    int IEventObjectBehaviour.SortingOrder => 0;

    Transform IEventObjectBehaviour.transform => Transform;

    protected override void Start()
    {
        if (DI.Get<ISelectManager>() is { } select)
        {
            select.OnSelect += OnSelect;
            select.OnMultiselect += OnMultiselect;
            Own(() =>
            {
                select.OnSelect -= OnSelect;
                select.OnMultiselect -= OnMultiselect;
            });
        }
        if (DI.Get<IInputEventSystem>() is { } input)
        {
            input.OnOtherClick += OnOtherClick;
            input.RegisterOtherDrag(this);
            Own(() =>
            {
                input.OnOtherClick -= OnOtherClick;
                input.UnregisterOtherDrag(this);
            });
        }
        _selectImage?.GameObject.SetActive(false);
    }

    /// <summary>A click on empty space is the selection manager's (it selects nothing).</summary>
    private void OnOtherClick() { }

    private void OnSelect(ISelected? item) => Highlight();

    private void OnMultiselect(IReadOnlyCollection<ISelected> items) => Highlight();

    private void Highlight()
    {
        foreach (var (renderer, color) in _saveShader) renderer.Color = color;
        foreach (var (image, color) in _saveShaderImage) image.Color = color;
        _saveShader.Clear();
        _saveShaderImage.Clear();
        if (DI.Get<ISelectManager>() is not { } select) return;
        foreach (var item in select.Selected)
        {
            if (item.Obj.GameObject.IsDestroyed) continue;
            foreach (var renderer in item.Obj.GameObject.GetComponentsInChildren<Renderer2D>())
                if (renderer.IsActiveAndEnabled && _saveShader.TryAdd(renderer, renderer.Color)) renderer.Color = Tint(renderer.Color);
            foreach (var image in item.Obj.GameObject.GetComponentsInChildren<Graphic>())
                if (image.IsActiveAndEnabled && _saveShaderImage.TryAdd(image, image.Color)) image.Color = Tint(image.Color);
        }
    }

    private Color Tint(Color color) => _material.WithAlpha(color.A);

    IDragBody IEventObjectBehaviourDrag.OnDragBegin(Vector2 start)
    {
        var dragger = new SelectDragger(_selectImage, start, OnBand);
        if (_selectImage is not null)
        {
            _selectImage.Transform.Position = new Vector3(start, 0f);
            _selectImage.Size = Vector2.Zero;
            _selectImage.GameObject.SetActive(true);
        }
        return dragger;
    }

    /// <summary>The band's selection, reported once: everything strictly inside that the filter lets in.</summary>
    private static void OnBand(Vector2 min, Vector2 max)
    {
        DI.Get<ISelectManager>()?.SelectInside(min, max);
    }

    /// <summary>The rubber band between the drag's start and the pointer, in world points.</summary>
    public sealed class SelectDragger(SpriteRenderer? image, Vector2 start, Action<Vector2, Vector2> action) : IDragBody
    {
        private readonly SpriteRenderer? _image = image;
        private readonly Vector2 _start = start;
        private Vector2 _pos = start;
        private readonly Action<Vector2, Vector2> _action = action;

        public Vector2 Pos
        {
            get => _pos;
            set => _pos = value;
        }

        public void OnDrag()
        {
            if (_image is null) return;
            var scale = _image.Transform.LossyScale;
            _image.Size = new Vector2(MathF.Abs(_pos.X - _start.X) / scale.X, MathF.Abs(_pos.Y - _start.Y) / scale.Y);
            _image.Transform.Position = new Vector3((_pos + _start) / 2f, 0f);
        }

        /// <summary>Selects inside the band as it was last drawn, and hides it.</summary>
        public void OnDragEnd()
        {
            if (_image is null)
            {
                _action(Vector2.Min(_start, _pos), Vector2.Max(_start, _pos));
                return;
            }
            var p = _image.Transform.Position;
            var scale = _image.Transform.LossyScale;
            var half = new Vector2(_image.Size.X * scale.X, _image.Size.Y * scale.Y) / 2f;
            var centre = new Vector2(p.X, p.Y);
            _action(centre - half, centre + half);
            _image.GameObject.SetActive(false);
        }
    }
}
