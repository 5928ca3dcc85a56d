using System.Text;
using System.Text.Json.Nodes;
using Lumora.DataCache;
using Lumora.Engine;

namespace Lumora;

/// <summary>
/// Shows the first shipped level (from the archive built into the game; the scene's own level when that cannot be
/// read) when the scene starts, and writes on each plate what a bowl of its size might pay.
/// </summary>
public sealed class LevelSceneDirector : Component
{
    public LevelView? _levelView;

    protected override void Start()
    {
        if (_levelView is null) return;
        BindBuiltInConfiguration(Runtime.Resources);
        var level = LevelFactory.GetLevel();
        var bytes = DataCacheManager.ReadBuiltInFile(Runtime.Resources, LevelLoaderCache.FileName(1));
        level.Deserialize((bytes is null ? null : LevelLoaderCache.Parse(bytes)) ?? LevelScene.DemoLevel());
        _levelView.Show(level);
        foreach (var bowl in level.Bowls)
        {
            if (_levelView.GetView(bowl) is not { } view) continue;
            if (bowl.Index <= 0)
            {
                // The jackpot bowl is lit while the level pops in.
                view.Nameplate?.ShowText("JACKPOT", eNameplateSkin.LILAC);
                view.SetLight(true);
                continue;
            }
            var (credits, skin) = bowl.Size switch
            {
                eBowlSize.NANO => (500L, eNameplateSkin.RED),
                eBowlSize.LITTLE => (100L, eNameplateSkin.GREEN),
                eBowlSize.MIDDLE => (50L, eNameplateSkin.STATIC),
                eBowlSize.BIG => (20L, eNameplateSkin.STATIC),
                _ => (10L, eNameplateSkin.STATIC),
            };
            view.Nameplate?.ShowCredit(credits, skin);
        }
    }

    /// <summary>The level's effects read the configuration; started on its own, the scene binds the one built into the game.</summary>
    internal static void BindBuiltInConfiguration(Resources resources)
    {
        if (DI.Get<IConf>() is not null) return;
        var bytes = DataCacheManager.ReadBuiltInFile(resources, ConfigManagerInternal.CONF_FILE);
        if (bytes is null || JsonNode.Parse(Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF')) is not JsonObject json) return;
        DI.Bind<IConf>(new Conf(json));
    }
}
