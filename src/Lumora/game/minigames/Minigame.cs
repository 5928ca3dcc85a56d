using Lumora.Engine;
using Lumora.Error;

namespace Lumora;

/// <summary>The base of every minigame: its playfield and the callback it reports its prize through.</summary>
public abstract class Minigame : Component, IMinigame
{
    public MinigameView? _view;
    protected Action<sMinigamePrize>? _clbk;

    public IMinigameView? View => _view;

    void IMinigame.Stop() => OnStop();

    protected abstract void OnInit();

    protected abstract void OnStop();

    public void Init(Action<sMinigamePrize>? clbk)
    {
        _clbk = clbk;
        OnInit();
    }

    protected void Report(int credits) => _clbk?.Invoke(new sMinigamePrize(credits));

    /// <summary>Asks the level manager for level <paramref name="number"/> and hands it on; a missing level is reported.</summary>
    protected void LoadLevel(int number, Action<ILevel> onLevel)
    {
        if (DI.Get<ILevelManager>() is not { } levels)
        {
            ReportMissingLevel(number);
            return;
        }
        levels.LoadLevel(number, level =>
        {
            if (level is null) ReportMissingLevel(number);
            else onLevel(level);
        });
    }

    /// <summary>
    /// A minigame whose level cannot be had raises the fatal "no level" error (103) and then reports a prize of 0, so
    /// that whoever waits on it goes on. The error comes first: a screen that the error has taken down must not treat
    /// that 0 as a game played (the wheel would lock for hours over a game that never ran).
    /// </summary>
    private void ReportMissingLevel(int number)
    {
        Assert.Check(false, "Minigame " + GetType().Name + ": level " + number.ToString(System.Globalization.CultureInfo.InvariantCulture) + " cannot be loaded");
        ErrorManager.Error(new ErrorLoadInternalConfig());
        Report(0);
    }

    /// <summary>
    /// Makes the resource template <paramref name="template"/> under <paramref name="parent"/> and starts its minigame;
    /// null (logged) when the template is missing or holds no such minigame.
    /// </summary>
    protected static T? Create<T>(string template, Transform parent, Action<sMinigamePrize>? clbk) where T : Minigame
    {
        var runtime = parent.GameObject.Runtime;
        var obj = runtime.Resources.Instantiate(runtime, template, parent);
        var minigame = obj?.GetComponent<T>();
        Assert.Check(minigame is not null, "No minigame template " + template);
        if (minigame is null)
        {
            if (obj is not null) runtime.Destroy(obj);
            return null;
        }
        minigame.Init(clbk);
        return minigame;
    }
}
