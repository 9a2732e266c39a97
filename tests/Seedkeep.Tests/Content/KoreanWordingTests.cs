using Seedkeep.Packer;
using Seedkeep.Tests.Game.Tables;

namespace Seedkeep.Tests.Content;

/// <summary>
/// The Korean text words things in Korean: an English word merely spelled in Hangul reads as a placeholder beside the
/// rest, which says the same things in words of its own.
/// </summary>
public sealed class KoreanWordingTests
{
    /// <summary>English words spelled in Hangul, each with the Korean the rest of the text uses for it.</summary>
    public static readonly TheoryData<string, string> SpelledOut = new()
    {
        { "러시", "겨루기, 연전" },
        { "딜링", "피해" },
        { "타임", "시간" },
        { "스테이지", "던전, 시련, 곳" },
        { "업그레이드", "키우기" },
    };

    [Theory]
    [MemberData(nameof(SpelledOut))]
    public void No_korean_line_spells_out_an_english_word_the_rest_translates(string spelled, string korean)
    {
        var source = new ContentSource(ShippedTablesTests.ContentRoot());
        source.ReadTexts([]);

        var lines = source
            .Texts["ko"]
            .Where(pair => pair.Value.Contains(spelled, StringComparison.Ordinal))
            .Select(pair => $"{pair.Key} = {pair.Value}");
        Assert.True(!lines.Any(), $"\"{spelled}\" where the text says {korean}: {string.Join("; ", lines)}");
    }
}
