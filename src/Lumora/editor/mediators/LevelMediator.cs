using Lumora.Engine;

namespace Lumora;

/// <summary>Shows the background picture that the edited level names; a name the atlas lacks keeps the picture shown.</summary>
public sealed class LevelMediator : Component, ILevelMediator
{
    public ZNAtlasTee? _backgrounds;
    public SpriteRenderer? _image;

    private ILevelEditor? _editor;
    private string? _shownName;

    public ZNAtlasTee? Backgrounds => _backgrounds;

    protected override void Awake()
    {
        Assert.Check(_backgrounds is not null, "");
        Assert.Check(_image is not null, "");
    }

    public void Init(ILevelEditor editor)
    {
        _editor = editor;
        var level = editor.Level;
        level.OnUpdate += OnUpdateLevel;
        Own(() => level.OnUpdate -= OnUpdateLevel);
    }

    public void Select(ILevelWritable? level) { }

    private void OnUpdateLevel()
    {
        if (_editor is null || _image is null || _backgrounds is null) return;
        // Looked up once per name: every drag step changes the level, and a missing name is reported only once.
        var name = _editor.Level.Params.BackgraundName;
        if (name == _shownName) return;
        _shownName = name;
        if (_backgrounds.GetSprite(name) is { } picture) _image.Sprite = picture;
    }
}
