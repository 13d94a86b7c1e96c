using Ludo.Server;

try
{
    var app = ServerApp.Build(args);
    await app.RunAsync();
    return 0;
}
catch (Exception e) when (e is InvalidOperationException or IOException)
{
    // A setting that cannot be used or an address that is taken: say which, and stop with an error.
    Console.Error.WriteLine("The server cannot start: " + e.Message);
    return 1;
}
