namespace Ludo.Server;

/// <summary>
/// Where the server keeps what must survive a restart. "Storage:Sqlite" names the SQLite file that
/// the server's tables share (devices, documents); without it the file sits in "data" under the
/// content root. Other kept files (the token signing key) go beside it.
/// </summary>
public static class ServerStorage
{
    public const string SqliteSetting = "Storage:Sqlite";
    public const string DefaultFileName = "ludo.db";

    public static string SqlitePath(IConfiguration configuration, IHostEnvironment environment)
    {
        var configured = configuration[SqliteSetting];
        var path = string.IsNullOrWhiteSpace(configured)
            ? Path.Combine(environment.ContentRootPath, "data", DefaultFileName)
            : Path.GetFullPath(configured, environment.ContentRootPath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    public static string DataDirectory(IConfiguration configuration, IHostEnvironment environment) =>
        Path.GetDirectoryName(SqlitePath(configuration, environment))!;
}
