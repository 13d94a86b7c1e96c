namespace Ludo.RoomLoad;

/// <summary>What one hub did under one load.</summary>
public sealed record LoadResult(
    string Hub,
    int Rooms,
    int Connections,
    double SentPerSecond,
    double DeliveredPerSecond,
    double P50Milliseconds,
    double P99Milliseconds,
    double MaxMilliseconds,
    long Samples,
    double ServerCpuMicrosecondsPerDelivery,
    double ManagedKiBPerConnection,
    double WorkingSetKiBPerConnection,
    int Nodes = 1,
    int Lost = 0,
    double RedisCommandsPerMessage = double.NaN,
    string NodeWorkingSetsMiB = "");
