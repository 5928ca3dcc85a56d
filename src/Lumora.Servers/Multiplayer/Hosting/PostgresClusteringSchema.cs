using Npgsql;

namespace Lumora.Servers.Multiplayer;

/// <summary>
/// Creates the tables and stored queries of the silos' clustering on PostgreSQL from "clustering.postgres.sql".
/// Nodes starting together take turns through an advisory lock, and a database that has them already is left as it is.
/// </summary>
public static class PostgresClusteringSchema
{
    /// <summary>The ADO.NET provider name the clustering loads.</summary>
    public const string INVARIANT = "Npgsql";

    /// <summary>The advisory lock that orders concurrent schema runs; any fixed number of our own.</summary>
    private const long SCHEMA_LOCK = 0x4C756D6F7261; // "Lumora"

    public static async Task EnsureAsync(string connectionString, CancellationToken cancel)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_xact_lock(@key)", connection, transaction))
        {
            lockCommand.Parameters.AddWithValue("key", SCHEMA_LOCK);
            await lockCommand.ExecuteNonQueryAsync(cancel);
        }
        await using (var schema = new NpgsqlCommand(Script(), connection, transaction))
        {
            await schema.ExecuteNonQueryAsync(cancel);
        }
        await transaction.CommitAsync(cancel);
    }

    private static string Script()
    {
        using var stream = typeof(PostgresClusteringSchema).Assembly.GetManifestResourceStream("clustering.postgres.sql")
            ?? throw new InvalidOperationException("The clustering schema is missing from the server's build.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
