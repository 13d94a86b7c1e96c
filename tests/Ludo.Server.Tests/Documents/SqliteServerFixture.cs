/*
 * Gives the document store tests a SQLite database in a temporary folder with a random name.
 * PrepareAsync creates that folder, StorageSettings names documents.db inside it, and CleanUpAsync
 * deletes the folder with its contents.
 */
using Ludo.Server.Documents;

namespace Ludo.Server.Tests.Documents;

public sealed class SqliteServerFixture : DocumentServerFixture
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ludo-documents-" + Guid.NewGuid().ToString("N"));

    public override IReadOnlyDictionary<string, string?> StorageSettings => new Dictionary<string, string?>
    {
        [DocumentStoreSetup.SqliteSetting] = Path.Combine(folder, "documents.db"),
    };

    protected override Task PrepareAsync()
    {
        Directory.CreateDirectory(folder);
        return Task.CompletedTask;
    }

    protected override Task CleanUpAsync()
    {
        Directory.Delete(folder, recursive: true);
        return Task.CompletedTask;
    }
}
