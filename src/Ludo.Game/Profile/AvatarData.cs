namespace Ludo.Profile;

/// <summary>The local player's chosen avatar: sex and index 0..17 (−1 for none).</summary>
public sealed record AvatarData(bool isMale, int avatarIndex);
