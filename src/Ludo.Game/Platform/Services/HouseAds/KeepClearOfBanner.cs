using Ludo.Platform.Scene;

namespace Ludo.Platform.Services.HouseAds;

/// <summary>
/// Marks a part of a screen the house banner must not cover though nothing on it is pressable
/// at the moment (the board while the computer plays every seat).
/// </summary>
public sealed class KeepClearOfBanner : Component
{
}
