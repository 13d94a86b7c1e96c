using Ludo.Platform;
using Ludo.Platform.Storage;
using Ludo.Rules;

namespace Ludo.Match;

/// <summary>
/// The content a match is built from: the variants table, the boards, the pawn template and the
/// panel looks. Loaded once per host (boards are checked when loaded) and never changed.
/// </summary>
public sealed class MatchContent
{
    public MatchContent(LudoTypes ludoTypes, BoardCatalog boardsInfo, PawnTemplate pawnTemplate, IReadOnlyList<RingColorData> ringColorsData)
    {
        this.ludoTypes = ludoTypes ?? throw new ArgumentNullException(nameof(ludoTypes));
        this.boardsInfo = boardsInfo ?? throw new ArgumentNullException(nameof(boardsInfo));
        this.pawnTemplate = pawnTemplate ?? throw new ArgumentNullException(nameof(pawnTemplate));
        this.ringColorsData = ringColorsData ?? throw new ArgumentNullException(nameof(ringColorsData));
    }

    public readonly LudoTypes ludoTypes;

    public readonly BoardCatalog boardsInfo;

    public readonly PawnTemplate pawnTemplate;

    public readonly IReadOnlyList<RingColorData> ringColorsData;

    public static MatchContent Load(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return new MatchContent(
            LudoTypes.Load(resources),
            BoardCatalog.Load(resources),
            PawnTemplate.Load(resources),
            RulesContent.Read<RingColorsTable>(resources, RingColorsTable.CONTENT_PATH).ringColorsData);
    }

    /// <summary>The first look for <paramref name="color"/>; none is a content error.</summary>
    public RingColorData GetRingColor(PieceColor color)
    {
        foreach (var data in ringColorsData)
        {
            if (data.color == color)
            {
                return data;
            }
        }

        throw new InvalidOperationException($"The panel looks have no entry for {color}.");
    }
}
