namespace Ludo.Platform.Services.Documents;

/// <summary>How a document call that reached the store ended.</summary>
public enum DocumentOutcome
{
    /// <summary>Read, written, created, updated, deleted or listed.</summary>
    kDone = 0,

    /// <summary>There is no such document (a read or an update).</summary>
    kNotFound = 1,

    /// <summary>A create-if-absent found the document there already and left it.</summary>
    kExists = 2,

    /// <summary>The call failed: see <see cref="DocumentAnswer.Error"/>.</summary>
    kFailed = 3,
}
