using Lumora.Error;

namespace Lumora;

public partial class Loading
{
    /// <summary>Switches to the error scene with <paramref name="error"/> to show.</summary>
    public static void GoToErrorScene(IError error)
    {
        ClearLoadingQueue();
        LastError = error;
        App.Runtime?.Scenes.LoadScene(ERROR_SCENE);
    }

    /// <summary>The error handed to the error scene last.</summary>
    internal static IError? LastError { get; private set; }
}
