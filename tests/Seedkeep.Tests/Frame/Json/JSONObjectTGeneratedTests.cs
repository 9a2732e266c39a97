/*
 * Runs the JSON reader and printer over random input. The generators make scalars and nest them in
 * arrays and objects up to four levels deep. One test demands that printed text reads back and
 * prints identically; the other demands only that cut or random text is read and printed without
 * an exception.
 */
using CsCheck;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Frame.Json;

public sealed class JSONObjectTGeneratedTests
{
    // Outside text of every awkward kind: quotes, backslashes, control characters, brackets and separators.
    private static readonly Gen<string> Text = Gen.String[
        Gen.OneOf(Gen.Char['\0', '\u00ff'], Gen.Char["\"\\{}[],:/ unbtfr0aé한"]),
        0,
        12
    ];

    // Floats of six significant digits read back as the same float, whatever their exponent.
    private static readonly Gen<float> Float = Gen.Select(
        Gen.Int[-999_999, 999_999],
        Gen.Int[-9, 9],
        (digits, exponent) => (float)(digits * System.Math.Pow(10, exponent))
    );

    /// <summary>
    /// NaN and the infinities have no JSON number form, so they test the quoted words that stand
    /// for them in print.
    /// </summary>
    private static readonly Gen<JSONObjectT> Scalar = Gen.OneOf(
        Gen.Const(0).Select(_ => JSONObjectT.nullJO),
        Gen.Bool.Select(JSONObjectT.Create),
        Gen.Int.Select(JSONObjectT.Create),
        Gen.Long.Select(JSONObjectT.Create),
        Float.Select(JSONObjectT.Create),
        Gen.OneOf(float.NaN, float.PositiveInfinity, float.NegativeInfinity).Select(JSONObjectT.Create),
        Text.Select(JSONObjectT.CreateStringObject)
    );

    /// <summary>
    /// Depth counts down to zero, where only scalars are left, which ends the recursion. Above that
    /// a scalar is drawn three times in five and each container once, with at most four children,
    /// so values stay small.
    /// </summary>
    private static Gen<JSONObjectT> Value(int depth) =>
        depth == 0
            ? Scalar
            : Gen.Frequency(
                (3, Scalar),
                (1, Value(depth - 1).Array[0, 4].Select(children => new JSONObjectT(children))),
                (
                    1,
                    Gen.Select(Text, Value(depth - 1))
                        .Array[0, 4]
                        .Select(members =>
                        {
                            var value = JSONObjectT.obj;
                            // Keys come from the same awkward text as values and may be empty, so
                            // the escaping of names is tested too.
                            foreach (var (key, member) in members)
                            {
                                value.AddField(key, member);
                            }
                            return value;
                        })
                )
            );

    [Fact]
    public void What_is_printed_reads_back_to_the_same_text()
    {
        using var game = FrameTestGame.Start();

        Value(4)
            .Sample(
                value =>
                {
                    var printed = value.ToString();
                    var read = JSONObjectT.Create(printed);
                    // Text is compared, not kind, because the kind may change on the way: a float
                    // of 100000 prints without a point and reads back as an int.
                    Assert.Equal(printed, read.ToString());
                    Assert.Equal(printed, JSONObjectT.Create(value.Print(pretty: true)).ToString());
                },
                iter: 2000,
                threads: 1
            );
    }

    [Fact]
    public void Truncated_and_scrambled_texts_read_without_failing()
    {
        using var game = FrameTestGame.Start();

        Value(4)
            .Sample(
                value =>
                {
                    var printed = value.ToString();
                    // Each proper prefix is tried, from the empty text to all but the last
                    // character, so cuts fall inside strings, escapes, numbers and literals.
                    for (var length = 0; length < printed.Length; length++)
                    {
                        JSONObjectT.Create(printed[..length]).ToString();
                    }
                },
                iter: 300,
                threads: 1
            );
        // Drawing from JSON's own punctuation, digits and literal letters gives many nearly valid
        // texts, which reach deeper into the reader than arbitrary characters would.
        Gen.String[Gen.Char["{}[]\",:\\ \t1a.-eE+ntrufl"], 0, 40]
            .Sample(text => JSONObjectT.Create(text).ToString(), iter: 5000, threads: 1);
    }
}
