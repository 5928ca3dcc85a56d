namespace Lumora;

/// <summary>
/// Builds level objects from the bound loader's JSON. A level that fails to read, or breaks the ranges a game can
/// play, has raised the data-archive error and is not handed over: the error scene takes the game from there, and no caller plays a half-read level.
/// </summary>
public sealed class LevelManager : ILevelManager
{
    private readonly DIVar<ILevelLoader> _levelLoader = new();

    public void LoadLevel(int number, Action<ILevel?> callback)
    {
        var loader = _levelLoader.Value;
        if (loader is null)
        {
            Assert.Check(false, "No level loader is bound");
            callback(null);
            return;
        }
        loader.Load(number, (isEmpty, json) =>
        {
            if (isEmpty || json is null)
            {
                Assert.Check(false, LevelLoaderCache.NotFound(number));
                callback(null);
                return;
            }
            var level = new LevelFactory.Level();
            if (!level.TryDeserialize(json)) return;
            try
            {
                LevelLimits.Check(level);
            }
            catch (InvalidDataException e)
            {
                App.Log.Error("Level " + level.Number.ToString(System.Globalization.CultureInfo.InvariantCulture) + ": " + e.Message);
                ErrorManager.Error(new Lumora.Error.ErrorLoadDataAchive());
                return;
            }
            callback(level);
        });
    }
}
