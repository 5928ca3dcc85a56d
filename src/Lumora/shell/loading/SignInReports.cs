namespace Lumora;

/// <summary>
/// Where the sign-in screen reports the end of loading and each sign-in (guest, social, Apple, with its success) to
/// analytics. The loading catcher is not part of this build yet; until it is bound these reports go nowhere.
/// </summary>
internal static class SignInReports
{
    public const int GUEST = 0;
    public const int FB = 1;
    public const int APPLE = 2;

    public static void EndLoad()
    {
    }

    public static void Login(int loginType, bool isSuccess)
    {
    }
}
