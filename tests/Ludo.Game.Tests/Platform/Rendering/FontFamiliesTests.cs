/*
 * Checks the names that pack a script and a weight into one string, such as "Thai Bold", both by
 * taking them apart and by building them. Null is the regular weight with no script.
 */
using Ludo.Platform.Rendering;

namespace Ludo.Tests.Platform.Rendering;

public sealed class FontFamiliesTests
{
    /// <summary>
    /// Weight is read even from unknown names: "Comic Bold" is bold but has no script and is not
    /// known. Case is ignored, and the script comes back in its standard spelling, so "hangul bold"
    /// gives "Hangul".
    /// </summary>
    [Theory]
    [InlineData(null, false, null, true)]
    [InlineData("Regular", false, null, true)]
    [InlineData("Bold", true, null, true)]
    [InlineData("bold", true, null, true)]
    [InlineData("Arabic", false, "Arabic", true)]
    [InlineData("Cjk Bold", true, "Cjk", true)]
    [InlineData("hangul bold", true, "Hangul", true)]
    [InlineData("Comic Sans", false, null, false)]
    [InlineData("Comic Bold", true, null, false)]
    [InlineData(" Bold", true, null, false)]
    public void AFamilyNamesItsWeightAndScript(string? family, bool bold, string? script, bool known)
    {
        Assert.Equal(bold, FontFamilies.IsBold(family));
        Assert.Equal(script, FontFamilies.ScriptOf(family));
        Assert.Equal(known, FontFamilies.IsKnown(family));
    }

    [Theory]
    [InlineData(null, false, null)]
    [InlineData(null, true, "Bold")]
    [InlineData("Thai", false, "Thai")]
    [InlineData("Thai", true, "Thai Bold")]
    public void AFamilyIsMadeFromAScriptAndAWeightAndReadsBack(string? script, bool bold, string? family)
    {
        Assert.Equal(family, FontFamilies.Of(script, bold));
        // Reading the built name back must return the same weight and script, including null for
        // no script.
        Assert.Equal((bold, script), (FontFamilies.IsBold(family), FontFamilies.ScriptOf(family)));
    }
}
