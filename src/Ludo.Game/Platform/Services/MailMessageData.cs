namespace Ludo.Platform.Services;

/// <summary>What one mail says: the only data the mail worker touches besides the account.</summary>
public sealed record MailMessageData(string To, string Subject, string Body);
