namespace Lumora.Servers.Multiplayer.Tests;

/// <summary>A test that needs the private PostgreSQL of scripts/postgres.sh; skipped, and says so, when it is not running.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public const string VARIABLE = "LUMORA_TEST_PG";

    public PostgresFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(VARIABLE)))
            Skip = VARIABLE + " is not set: run the tests through scripts/test.sh, which starts the test PostgreSQL";
    }
}
