using Seedkeep.Packer;

namespace Seedkeep.Tests.Packer;

/// <summary>A text line's key and text: one blank after the '=' parts them, and any more belong to the text.</summary>
public sealed class TextSourceTests
{
    [Theory]
    [InlineData("GOLD = Gold", "GOLD", "Gold")]
    [InlineData("GOLD=Gold", "GOLD", "Gold")]
    [InlineData("  GOLD   = Gold  ", "GOLD", "Gold")]
    [InlineData("COMPLETE_BUY_CASH_ITEM =  is yours.", "COMPLETE_BUY_CASH_ITEM", " is yours.")]
    [InlineData("EMPTY =", "EMPTY", "")]
    public void A_line_gives_its_key_and_text(string line, string key, string text)
    {
        var (readKey, readText, number) = Assert.Single(TextSource.Read("# a comment\n\n" + line + "\n"));
        Assert.Equal((key, text, 3), (readKey, readText, number));
    }
}
