namespace Ludo.Profile.Server;

/// <summary>Which of the server's and the device's profiles is the newer one.</summary>
public enum ProfileMergeState
{
    kEqual = 0,
    kServerNewer = 1,
    kLocalNewer = 2,
}
