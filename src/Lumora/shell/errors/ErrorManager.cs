using Lumora.Error;

namespace Lumora;

/// <summary>The one entry through which any part of the game raises a fatal error.</summary>
public static class ErrorManager
{
    /// <summary>Leaves whatever the game is doing for the error scene; returns to the caller at once.</summary>
    public static void Error(IError error) => Loading.GoToErrorScene(error);
}
