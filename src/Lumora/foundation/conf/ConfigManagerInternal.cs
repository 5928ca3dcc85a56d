using System.Text;
using System.Text.Json.Nodes;
using Common.DataCache;
using Lumora.Error;

namespace Lumora;

/// <summary>Builds the configuration from the archive's "conf.json".</summary>
public sealed class ConfigManagerInternal : IConfigManager
{
    public const string CONF_FILE = "conf.json";

    private IConf? _conf;
    private readonly IDataCacheManager? _dataCacheManager;

    /// <summary><paramref name="dataCacheManager"/> null means no archive is ready, which reads as a missing file.</summary>
    public ConfigManagerInternal(IDataCacheManager? dataCacheManager) => _dataCacheManager = dataCacheManager;

    public IConf? Conf => _conf;

    /// <summary>
    /// A missing file, or one that does not build into a configuration, raises fatal error 103 and
    /// <paramref name="clbk"/> is not called; otherwise the configuration is stored and <paramref name="clbk"/> runs.
    /// </summary>
    public void Init(Action? clbk)
    {
        var data = _dataCacheManager?.GetCachedFileData(CONF_FILE);
        if (data is null)
        {
            ErrorManager.Error(new ErrorLoadInternalConfig());
            return;
        }
        IConf conf;
        try
        {
            var text = Encoding.UTF8.GetString(data).TrimStart('\uFEFF');
            var json = JsonNode.Parse(text) as JsonObject ?? throw new InvalidDataException(CONF_FILE + " is no JSON object");
            conf = new Conf(json);
        }
        catch (Exception e)
        {
            // The build only parses the file; whatever it throws is a fault of the file. The message names
            // tables, columns and positions, never cell values, so no key the file carries reaches the log.
            App.Log.Error("Config: " + CONF_FILE + " cannot be built: " + e.Message);
            ErrorManager.Error(new ErrorLoadInternalConfig());
            return;
        }
        _conf = conf;
        clbk?.Invoke();
    }
}
