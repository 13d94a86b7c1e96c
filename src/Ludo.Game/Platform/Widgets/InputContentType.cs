namespace Ludo.Platform.Widgets;

/// <summary>What a <see cref="TextInputField"/> accepts.</summary>
public enum InputContentType
{
    /// <summary>Any printable text on one line.</summary>
    Standard = 0,

    /// <summary>Only the digits 0 to 9 (a room code).</summary>
    Digits = 1,
}
