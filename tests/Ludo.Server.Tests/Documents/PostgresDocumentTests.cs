/*
 * Runs the inherited document store tests on the fixture's PostgreSQL database.
 */
namespace Ludo.Server.Tests.Documents;

public sealed class PostgresDocumentTests(PostgresServerFixture fixture) : DocumentStoreTests<PostgresServerFixture>(fixture);
