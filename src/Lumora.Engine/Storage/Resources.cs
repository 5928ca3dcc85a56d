namespace Lumora.Engine;

/// <summary>
/// Named templates (code that builds an object tree) and named assets (text, bytes, textures, clips, fonts).
/// A missing name gives null and a warning, never an exception.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, Action<GameObject>> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly Log _log;

    internal Resources(Log log) => _log = log;

    /// <summary>Registers a template; <paramref name="build"/> fills a fresh root object named after the template.</summary>
    public void RegisterTemplate(string name, Action<GameObject> build) => _templates[name] = build;

    public bool HasTemplate(string name) => _templates.ContainsKey(name);

    /// <summary>Builds a copy of a template under <paramref name="parent"/> (a root of the active scene when null).</summary>
    public GameObject? Instantiate(Runtime runtime, string name, Transform? parent = null)
    {
        if (!_templates.TryGetValue(name, out var build))
        {
            _log.Warning($"Resources: no template named '{name}'.");
            return null;
        }
        GameObject? root = null;
        runtime.Batch(() =>
        {
            root = parent is null ? runtime.CreateObject(name) : parent.GameObject.CreateChild(name);
            build(root);
        });
        return root;
    }

    public void RegisterAsset<T>(string name, T asset) where T : class => _assets[name] = asset;

    public bool HasAsset(string name) => _assets.ContainsKey(name);

    public T? Load<T>(string name) where T : class
    {
        if (_assets.TryGetValue(name, out var asset) && asset is T t) return t;
        _log.Warning($"Resources: no {typeof(T).Name} named '{name}'.");
        return null;
    }

    /// <summary>Like <see cref="Load{T}"/> without the warning, for optional assets.</summary>
    public T? TryLoad<T>(string name) where T : class => _assets.TryGetValue(name, out var a) ? a as T : null;

    public IEnumerable<string> AssetNames => _assets.Keys;

    /// <summary>The count of times the game asked to free unused assets; assets here are code-made and stay.</summary>
    public int UnloadUnusedRequests { get; private set; }

    public void UnloadUnusedAssets() => UnloadUnusedRequests++;
}

/// <summary>A named piece of text or bytes.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    public TextAsset(string name, string text) : this(name, System.Text.Encoding.UTF8.GetBytes(text)) { }

    public string Name { get; }

    public byte[] Bytes { get; }

    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
}
