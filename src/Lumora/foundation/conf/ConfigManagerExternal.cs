using Common.Net;

namespace Lumora;

/// <summary>
/// Development builds: the same configuration loaded as JSON from an external address. The shipped build defines
/// no such address, so <see cref="Init"/> fails there at once with a not-implemented error.
/// </summary>
public sealed class ConfigManagerExternal : IConfigManager
{
    private readonly IJsonLoader _jsonLoader;
    private IConf? _conf;

    public ConfigManagerExternal(IJsonLoader jsonLoader) => _jsonLoader = jsonLoader;

    public IConf? Conf => _conf;

    /// <summary>A load that fails never calls back: the loader reports it through its own network-error path.</summary>
    public void Init(Action? clbk)
    {
        var url = CheatsDefine.EXTERNAL_CONFIG_PATH;
        _jsonLoader.Load(url, null, null, json =>
        {
            _conf = new Conf(json);
            clbk?.Invoke();
        });
    }
}
