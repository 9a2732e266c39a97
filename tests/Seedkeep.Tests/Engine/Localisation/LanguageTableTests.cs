/*
 * Checks that tab-separated text merged into a loaded language replaces matching keys, adds new
 * ones, and leaves the others alone.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Localisation;

public sealed class LanguageTableTests
{
    [Fact]
    public void A_downloaded_text_extends_and_overrides_a_language()
    {
        using var game = TestGame.Start();
        var table = game.Run(() => LanguageTable.Current);
        table.Add("English", [new("YES", "Yes"), new("NO", "No")]);
        table.Language = "English";
        var before = table.Version;

        // A backslash and n in a value become a line break, the carriage return is dropped, and
        // the blank line and the line without a tab add nothing.
        table.Extend("English", "# patch 3\nNO\tNope\nEVENT_TITLE\tSpring\\nFestival\r\n\nbroken line\n");

        Assert.Equal("Yes", game.Run(() => Localization.Get("YES")));
        Assert.Equal("Nope", game.Run(() => Localization.Get("NO")));
        Assert.Equal("Spring\nFestival", game.Run(() => Localization.Get("EVENT_TITLE")));
        Assert.False(game.Run(() => Localization.Has("broken line")));
        Assert.True(table.Version > before);
    }
}
