namespace Ludo.Server.Documents;

public enum DeleteOutcome
{
    Deleted,

    /// <summary>There was no such document (deleting it again is not an error).</summary>
    Absent,

    /// <summary>The document exists but does not hold the value the delete was made on.</summary>
    ConditionNotMet,
}
