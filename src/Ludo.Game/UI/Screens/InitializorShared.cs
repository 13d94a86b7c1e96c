namespace Ludo.UI.Screens;

/// <summary>What the start-up sequence shares within one game: whether it has finished, and its progress event.</summary>
internal sealed class InitializorShared
{
    public bool IsInitalized { get; set; }

    public event Action<float>? UpdateProgress;

    public void RaiseProgress(float progress) => UpdateProgress?.Invoke(progress);

    public void ClearEvents() => UpdateProgress = null;
}
