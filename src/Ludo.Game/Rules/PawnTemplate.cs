using Ludo.Platform.Storage;

namespace Ludo.Rules;

/// <summary>What every pawn is created with (content "Rules/Pawn.json"): its scale and its tap area per board type.</summary>
public sealed class PawnTemplate
{
    public const string CONTENT_PATH = "Rules/Pawn.json";

    /// <summary>Scale of a pawn standing alone on a square.</summary>
    public float defaultScale = 1f;

    /// <summary>Tap areas by board type; a board type without an entry uses the second entry.</summary>
    public ColliderData[] collidersData = [];

    public static PawnTemplate Load(ResourceStore resources) => RulesContent.Read<PawnTemplate>(resources, CONTENT_PATH);
}
