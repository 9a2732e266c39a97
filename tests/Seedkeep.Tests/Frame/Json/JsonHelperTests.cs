/*
 * Checks the readers that take a typed field out of a JSON answer by what they return, what they
 * leave in the out value and what they log. A table of cases drives the scalar readers over one
 * sample answer; separate tests cover lists, objects, a null answer and the success flag. For
 * scalars, a missing field is a quiet false, while a field of the wrong kind is false with an
 * error.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.Json;

public sealed class JsonHelperTests
{
    /// <summary>
    /// Several fields sit on a boundary: l is one past the largest int, whole is a float without a
    /// fraction, one is a number that could pass for a boolean, and nan and inf are quoted words
    /// that JSONObjectT holds as floats.
    /// </summary>
    private const string Answer =
        "{\"i\":5,\"l\":2147483648,\"f\":1.5,\"whole\":2.0,\"s\":\"raw\\\"q\",\"b\":true,\"one\":1,"
        + "\"a\":[1,2,\"x\"],\"o\":{\"k\":1},\"nan\":\"NaN\",\"inf\":\"INFINITY\"}";

    // reader, field, whether read, what was read, the kind word of a logged error or "" for none
    public static TheoryData<string, string, bool, object?, string> Reads =>
        new()
        {
            { "int", "i", true, 5, "" },
            { "int", "l", false, -1, "Integer" },
            { "int", "f", false, -1, "Integer" },
            { "int", "missing", false, -1, "" },
            { "long", "i", true, 5L, "" },
            { "long", "l", true, 2147483648L, "" },
            { "long", "s", false, -1L, "Long" },
            { "float", "f", true, 1.5f, "" },
            { "float", "whole", true, 2f, "" },
            { "float", "l", true, 2147483648f, "" },
            { "float", "b", false, -1f, "Float" },
            { "bool", "b", true, true, "" },
            { "bool", "one", false, false, "Boolean" },
            { "string", "s", true, "raw\\\"q", "" },
            { "string", "nan", true, "NaN", "" },
            { "string", "inf", true, "INFINITY", "" },
            { "string", "i", false, "", "String" },
            { "string", "missing", false, "", "" },
        };

    /// <summary>
    /// Readers widen but do not narrow: the long reader takes an int and the float reader a long,
    /// while the int reader refuses 2147483648 and 1.5. A failed read leaves -1, false or the empty
    /// text in the out value. The string reader also accepts nan and inf, giving back their words.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reads))]
    public void Readers_take_their_kinds_and_log_any_other(
        string reader,
        string field,
        bool read,
        object? expected,
        string kindWord
    )
    {
        using var game = FrameTestGame.Start();
        var answer = JSONObjectT.Create(Answer);

        (bool, object) result = reader switch
        {
            "int" => (JsonHelper.GetIntField(answer, field, out var i), i),
            "long" => (JsonHelper.GetLongField(answer, field, out var l), l),
            "float" => (JsonHelper.GetFloatField(answer, field, out var f), f),
            "bool" => (JsonHelper.GetBoolField(answer, field, out var b), b),
            _ => (JsonHelper.GetStringField(answer, field, out var s), s),
        };

        // Values are compared boxed, so their type counts: the long reader's result equals 5L and
        // would not equal a plain 5.
        Assert.Equal((read, expected), result);
        var expectedErrors = kindWord == "" ? [] : new[] { $"[{field}] isn't {kindWord} in {answer}" };
        // The whole list is compared, so a good read or a missing field must log nothing at all.
        Assert.Equal(expectedErrors, game.TakeErrors());
    }

    [Fact]
    public void Container_readers_share_lists_and_stop_at_a_wrong_element()
    {
        using var game = FrameTestGame.Start();
        var answer = JSONObjectT.Create(Answer);

        Assert.True(JsonHelper.GetArrayField(answer, "a", out var elements));
        // The caller receives the answer's own list, not a copy, so a change to it changes the
        // answer.
        Assert.Same(answer["a"]!.list, elements);

        // Reading stops at "x" but leaves 1 and 2 in the out list, so a filled list does not mean
        // success.
        Assert.False(JsonHelper.GetIntArrayField(answer, "a", out var numbers));
        Assert.Equal([1, 2], numbers);
        Assert.Contains("!intObj.IsInt: False", game.TakeErrors());

        // The member is handed out even when its kind is wrong; only the return value tells an
        // object from this array.
        Assert.False(JsonHelper.GetObjectField(answer, "a", out var notObject));
        Assert.Same(answer["a"], notObject);
        Assert.True(JsonHelper.GetObjectField(answer, "o", out var member));
        Assert.Equal(1, member!["k"]!.n);

        // Unlike a missing field, a null answer is logged as an error.
        Assert.False(JsonHelper.GetIntField(null, "i", out var fromNothing));
        Assert.Equal(-1, fromNothing);
        Assert.NotEmpty(game.TakeErrors());
    }

    /// <summary>
    /// An answer without the flag counts as an ordinary failure and logs nothing. A 1 or the text
    /// "true" is a failure too, but logs an error for its kind.
    /// </summary>
    [Theory]
    [InlineData("{\"is_success\":true}", true, false)]
    [InlineData("{\"is_success\":false}", false, false)]
    [InlineData("{\"other\":true}", false, false)]
    [InlineData("{\"is_success\":1}", false, true)]
    [InlineData("{\"is_success\":\"true\"}", false, true)]
    public void Only_a_boolean_true_is_success(string text, bool success, bool logged)
    {
        using var game = FrameTestGame.Start();

        Assert.Equal(success, JsonHelper.IsSuccess(JSONObjectT.Create(text)));
        // Only the start of the line is matched, because the answer's printed text follows it.
        Assert.Equal(
            logged,
            game.TakeErrors().Any(line => line.StartsWith("[is_success] isn't Boolean in ", StringComparison.Ordinal))
        );
    }
}
