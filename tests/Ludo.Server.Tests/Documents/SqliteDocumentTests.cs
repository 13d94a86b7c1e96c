/*
 * Runs the inherited document store tests on the fixture's SQLite database.
 */
namespace Ludo.Server.Tests.Documents;

public sealed class SqliteDocumentTests(SqliteServerFixture fixture) : DocumentStoreTests<SqliteServerFixture>(fixture);
