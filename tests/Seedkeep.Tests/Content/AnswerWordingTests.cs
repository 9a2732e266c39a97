using Seedkeep.Packer;
using Seedkeep.Tests.Game.Tables;

namespace Seedkeep.Tests.Content;

/// <summary>A question that tells what one of its answers does names that answer as its button reads.</summary>
public sealed class AnswerWordingTests
{
    [Theory]
    [InlineData("ko", "LOAD_DATA_DESC", "GIVE_UP")]
    public void A_question_names_the_answer_it_explains_by_its_buttons_words(
        string language,
        string question,
        string answer
    )
    {
        var source = new ContentSource(ShippedTablesTests.ContentRoot());
        source.ReadTexts([]);
        var texts = source.Texts[language];

        Assert.Contains(texts[answer], texts[question], StringComparison.Ordinal);
    }

    /// <summary>
    /// A line that names a currency calls it by the name the currency itself shows, so a refusal, a gift and a quest's
    /// reward speak of one thing, not two.
    /// </summary>
    [Theory]
    [InlineData("NOT_ENOUGH_SD", "SD")]
    [InlineData("NOT_ENOUGH_RP", "SD")]
    [InlineData("MANAGE_LVUP_NOT_ENOUGH_RP", "SD")]
    [InlineData("QUEST_INFO_SD", "SD")]
    [InlineData("loginEventSlot_label_5", "SD")]
    public void A_line_naming_a_currency_calls_it_by_the_currencys_own_name(string line, string currency)
    {
        var source = new ContentSource(ShippedTablesTests.ContentRoot());
        source.ReadTexts([]);
        foreach (var language in new[] { "en", "ko" })
        {
            var texts = source.Texts[language];
            Assert.Contains(texts[currency], texts[line], StringComparison.OrdinalIgnoreCase);
        }
    }
}
