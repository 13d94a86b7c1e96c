/*
 * Compares KeyMap with the Key enum as sorted lists, so a missing or doubled key fails, then
 * checks that no library key is used twice.
 */
using Ludo.Desktop.Input;
using Ludo.Platform.Input;

namespace Ludo.Desktop.Tests.Input;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_key_of_the_game_has_exactly_one_library_key()
    {
        var mapped = KeyMap.All.Select(k => k.Key).ToList();
        Assert.Equal(Enum.GetValues<Key>().Where(k => k != Key.None).Order(), mapped.Order());
        Assert.Equal(mapped.Count, KeyMap.All.Select(k => k.Library).Distinct().Count());
    }
}
