/*
 * Checks the language chosen for a Windows language id: 0x0412, 0x0812 and 0x1012 share the low
 * bits 0x12, while 0x0411 falls to English.
 */
using Seedkeep.Desktop.Platform;

namespace Seedkeep.Tests.Desktop;

public sealed class UserLanguageTests
{
    [Theory]
    [InlineData(0x0412, "Korean")]
    [InlineData(0x0812, "Korean")]
    [InlineData(0x0409, "English")]
    [InlineData(0x0809, "English")]
    [InlineData(0x0411, "English")]
    [InlineData(0x1012, "Korean")]
    public void Windows_names_the_language_by_the_low_bits_of_its_id(int id, string language) =>
        Assert.Equal(language, UserLanguage.OfWindowsLanguageId(id));
}
