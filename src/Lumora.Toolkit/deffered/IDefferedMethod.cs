namespace Lumora;

/// <summary>A call whose target and arguments were captured when it was built; each <see cref="Call"/> runs it again.</summary>
public interface IDefferedMethod
{
    void Call();
}
