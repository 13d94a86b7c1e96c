/*
 * Pins which texts yield a room code and which give null, for typed or pasted text through CodeOf
 * and for received links through CodeOfLink.
 */
using Ludo.Online;

namespace Ludo.Tests.Online;

/// <summary>What a player types or pastes into the join field, and the links the game receives, read for their room code.</summary>
public sealed class InviteCodeTextTests
{
    /// <summary>
    /// Outer white space is dropped, but a space or letter inside the digits gives null, as do
    /// thirteen digits. A link counts only when uniqueInviteId is its whole query: a second
    /// parameter on either side, a fragment, user info, another host or path after ludo:, or
    /// another scheme gives null. Leading zeros survive because the code stays text.
    /// </summary>
    [Theory]
    [InlineData("04711", "04711")]
    [InlineData("  04711 \n", "04711")]
    [InlineData("123456", "123456")]
    [InlineData("ludo://join?uniqueInviteId=04711", "04711")]
    [InlineData("ludo://join/?uniqueInviteId=04711", "04711")]
    [InlineData(" https://play.example.com/invite/?uniqueInviteId=04711 ", "04711")]
    [InlineData("http://127.0.0.1:47615/invite/?uniqueInviteId=000000", "000000")]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("0471a", null)]
    [InlineData("04 711", null)]
    [InlineData("1234567890123", null)]
    [InlineData("ludo://join?uniqueInviteId=", null)]
    [InlineData("ludo://join?uniqueInviteId=04711&then=1", null)]
    [InlineData("ludo://join?uniqueInviteId=04711#x", null)]
    [InlineData("ludo://join?other=1&uniqueInviteId=04711", null)]
    [InlineData("ludo://host?uniqueInviteId=04711", null)]
    [InlineData("ludo://join/elsewhere?uniqueInviteId=04711", null)]
    [InlineData("ludo://user@join?uniqueInviteId=04711", null)]
    [InlineData("javascript:alert(1)//?uniqueInviteId=04711", null)]
    [InlineData("file:///tmp/?uniqueInviteId=04711", null)]
    [InlineData("https://short.example/l/Zx3kq9", null)]
    [InlineData("uniqueInviteId=04711", null)]
    public void The_code_of_a_typed_or_pasted_text(string text, string? code) =>
        Assert.Equal(code, InviteCodeText.CodeOf(text));

    /// <summary>
    /// The same "04711" that CodeOf accepts gives null here.
    /// </summary>
    [Fact]
    public void A_received_link_is_read_as_a_link_never_as_a_bare_code() =>
        Assert.Null(InviteCodeText.CodeOfLink("04711"));
}
