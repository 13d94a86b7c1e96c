using System.Data.Common;
using System.Text.Json.Nodes;
using Npgsql;

namespace Ludo.Server.Documents;

/// <summary>
/// Documents in PostgreSQL, for several server nodes sharing one database. Bodies are jsonb: equality
/// compares JSON values (1 equals 1.0, texts exactly), and an index over the bodies serves queries on
/// any field. An update holds its row (SELECT ... FOR UPDATE) from the read to the write.
/// </summary>
public sealed class PostgresDocumentStore(NpgsqlDataSource dataSource) : SqlDocumentStore
{
    protected override string SchemaSql =>
        "CREATE TABLE IF NOT EXISTS documents (collection text NOT NULL, id text NOT NULL, body jsonb NOT NULL, " +
        "PRIMARY KEY (collection, id)); " +
        "CREATE INDEX IF NOT EXISTS documents_body ON documents USING gin (body jsonb_path_ops);";

    protected override string BodyColumn => "body::text";

    protected override string IdOrder => "id COLLATE \"C\"";

    protected override string BodyValue => "@b::jsonb";

    protected override string HoldRowSuffix => " FOR UPDATE";

    // Containment lets the index find candidates; the path's value then decides exactly.
    protected override string ConditionSql => "body @> @f::jsonb AND body #> @p = @v::jsonb";

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancellationToken) =>
        await dataSource.OpenConnectionAsync(cancellationToken);

    protected override async ValueTask<DbTransaction> BeginWriteAsync(DbConnection connection, CancellationToken cancellationToken) =>
        await connection.BeginTransactionAsync(cancellationToken);

    protected override void AddConditionParameters(DbCommand command, FieldEquals condition)
    {
        JsonNode? filter = condition.Value?.DeepClone();
        for (var i = condition.Path.Segments.Count - 1; i >= 0; i--)
        {
            filter = new JsonObject { [condition.Path.Segments[i]] = filter };
        }

        AddParameter(command, "@f", filter!.ToJsonString());
        AddParameter(command, "@p", condition.Path.Segments.ToArray());
        AddParameter(command, "@v", condition.ValueJson);
    }

    public override async ValueTask DisposeAsync()
    {
        await dataSource.DisposeAsync();
        await base.DisposeAsync();
    }
}
