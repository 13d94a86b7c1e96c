/*
 * Registers the document store with its access rules, a background warm-up and a readiness check.
 * The store is a singleton built by a factory, so the settings are read when it is first resolved,
 * not while services are being registered. The warm-up and the readiness check both ping that one
 * instance.
 */
using Ludo.Server.Operations;
using Npgsql;

namespace Ludo.Server.Documents;

/// <summary>
/// Chooses the store from the settings: PostgreSQL when "Storage:Postgres" holds a connection
/// string, else the server's SQLite file (<see cref="ServerStorage"/>), in a table of their own.
/// </summary>
public static class DocumentStoreSetup
{
    public const string SqliteSetting = ServerStorage.SqliteSetting;
    public const string PostgresSetting = "Storage:Postgres";

    public static WebApplicationBuilder AddDocumentStore(this WebApplicationBuilder builder)
    {
        builder.Services.AddAuthorization();
        builder.Services.AddSingleton<DocumentAccessRules>();
        builder.Services.AddSingleton<IDocumentStore>(services => Create(
            services.GetRequiredService<IConfiguration>(),
            services.GetRequiredService<IHostEnvironment>(),
            services.GetRequiredService<ILoggerFactory>()));
        // The host constructs this service at start, which resolves the store: a malformed
        // connection string therefore stops the start, while an unreachable database is only
        // logged.
        builder.Services.AddHostedService<DocumentStoreWarmUp>();
        builder.Services.AddHealthChecks().AddCheck<DocumentStoreHealthCheck>("documents", tags: [OperationsSetup.ReadyTag]);
        return builder;
    }

    private static SqlDocumentStore Create(IConfiguration configuration, IHostEnvironment environment, ILoggerFactory loggers)
    {
        var logger = loggers.CreateLogger(typeof(DocumentStoreSetup).FullName!);
        // A missing or empty setting falls through to SQLite.
        if (configuration[PostgresSetting] is { Length: > 0 } connectionString)
        {
            NpgsqlConnectionStringBuilder parsed;
            try
            {
                // Parsed to reject a malformed string early and to name its parts in the log; the
                // data source is built from the string itself.
                parsed = new NpgsqlConnectionStringBuilder(connectionString);
            }
            catch (ArgumentException e)
            {
                // The message names the faulty keyword, never a value.
                throw new InvalidOperationException($"{PostgresSetting} is not a PostgreSQL connection string: {e.Message}");
            }

            // Only these parts are logged, since the whole string may carry a password.
            logger.LogInformation("Documents are kept in PostgreSQL at {Host}:{Port}, database {Database}, as {User}", parsed.Host, parsed.Port, parsed.Database, parsed.Username);
            var source = new NpgsqlDataSourceBuilder(connectionString).UseLoggerFactory(loggers).Build();
            // The store owns the data source from here and disposes it with itself.
            return new PostgresDocumentStore(source);
        }

        var path = ServerStorage.SqlitePath(configuration, environment);
        logger.LogInformation("Documents are kept in the SQLite file {Path}", path);
        return new SqliteDocumentStore(path);
    }
}
