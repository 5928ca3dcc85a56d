namespace Lumora;

/// <summary>The environment a build is made for.</summary>
public enum eEnviroment
{
    DEV = 0,
    PROD = 1,
}
