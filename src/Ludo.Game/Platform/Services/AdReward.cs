namespace Ludo.Platform.Services;

/// <summary>What a watched rewarded video earns.</summary>
public readonly record struct AdReward(string Label, int Amount);
