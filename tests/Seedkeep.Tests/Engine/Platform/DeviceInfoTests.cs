/*
 * Checks that a locale name starting with the Korean code gives Korean, and that the other names
 * tried, including an empty one and German, give English.
 */
using Seedkeep.Engine.Platform;

namespace Seedkeep.Tests.Engine.Platform;

public sealed class DeviceInfoTests
{
    [Theory]
    [InlineData("ko_KR.UTF-8", "Korean")]
    [InlineData("ko", "Korean")]
    [InlineData("en_GB.UTF-8", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("", "English")]
    [InlineData("de-DE@euro", "English")]
    public void The_system_language_is_read_from_the_locale_name(string locale, string language) =>
        Assert.Equal(language, DeviceInfo.LanguageOf(locale));
}
