namespace Lumora.Tests;

/// <summary>Sets an environment variable for the life of a test and restores it afterwards.</summary>
public sealed class EnvironmentSetting : IDisposable
{
    private readonly string _name;
    private readonly string? _previous;

    public EnvironmentSetting(string name, string? value)
    {
        _name = name;
        _previous = Environment.GetEnvironmentVariable(name);
        Environment.SetEnvironmentVariable(name, value);
    }

    public void Dispose() => Environment.SetEnvironmentVariable(_name, _previous);
}
