using Ludo.Telemetry;

namespace Ludo.Tests.Telemetry;

/// <summary>Consent pages that only keep the requests they were asked to show.</summary>
public sealed class RecordingPromptPages(params string[] pages) : IIDFAPromptPages
{
    public List<IDFAPromptRequest> Shown { get; } = [];

    public Exception? FailWith { get; set; }

    public bool HasPage(string templateName) => pages.Length == 0 || pages.Contains(templateName);

    public void Show(IDFAPromptRequest request)
    {
        if (FailWith is not null)
        {
            throw FailWith;
        }

        Shown.Add(request);
    }
}
