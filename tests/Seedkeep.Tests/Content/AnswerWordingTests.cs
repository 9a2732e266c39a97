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
}
