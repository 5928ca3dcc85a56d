using Common.DataCache;

namespace Lumora;

public partial class Loading
{
    /// <summary>
    /// "Config": builds the configuration from the archive that "DataCacheManager" bound, binds the manager as
    /// <see cref="IConfigManager"/> and, once it calls back, the configuration as <see cref="IConf"/>.
    /// A missing or faulty "conf.json" goes to the error scene with code 103 and the command never completes.
    /// </summary>
    public sealed class LoadingCmd_Config : GameLoadingCmd
    {
        public LoadingCmd_Config(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "Config";

        protected override void Exec_w()
        {
            var manager = new ConfigManagerInternal(DI.Get<IDataCacheManager>());
            DI.Bind<IConfigManager>(manager);
            manager.Init(() =>
            {
                DI.Bind(manager.Conf!);
                CompleteCommand();
            });
        }
    }
}
