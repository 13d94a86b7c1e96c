using Ludo.Rules;

namespace Ludo.Online;

/// <summary>The game's view of one room member, rebuilt from its properties each time it is asked for.</summary>
public sealed class RoomMemberProfile
{
    public int avatarIndex;
    public string avatarName = string.Empty;
    public bool isMale;
    public string languageCode = string.Empty;
    public string id = string.Empty;
    public bool isMasterClient;
    public bool isSelf;
    public PieceColor preferredColor = PieceColor.kNone;
    public int coins;

    public override string ToString() => $"{id} {avatarName}{(isMasterClient ? " (host)" : string.Empty)}{(isSelf ? " (me)" : string.Empty)}";
}
