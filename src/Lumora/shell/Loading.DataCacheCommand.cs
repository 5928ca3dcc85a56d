/*
 * Opens the data archive through the web loader and holds the start-up queue until it is ready,
 * because "Config" and "Base Binds" later fetch it from the service locator.
 */
using Common.DataCache;
using Common.Net.JsonLoader;
using Lumora.DataCache;
using Lumora.Error;

namespace Lumora;

public partial class Loading
{
    /// <summary>"DataCacheManager": binds the data archive and opens it; completes once the archive is ready.</summary>
    public sealed class LoadingCmd_DataCacheManager : LoadingCmd
    {
        public LoadingCmd_DataCacheManager(ILoadingProgressObj? loadingProgress) : base(loadingProgress) { }

        protected override string GetName_w() => "DataCacheManager";

        protected override void Exec_w()
        {
            var manager = DataCacheManager.Inst;
            var loader = WebRequestLoader.Inst;
            if (manager is null || loader is null)
            {
                // Returns without CompleteCommand, so no later command starts without an archive.
                Assert.Check(false, "DataCacheManager: the archive or the loader is missing from the scene");
                GoToErrorScene(new ErrorLoadDataAchive());
                return;
            }
            DI.Bind<IDataCacheManager>(manager);
            // CompleteCommand is handed over as the ready callback, not called here.
            manager.Init(loader, CompleteCommand);
        }
    }
}
