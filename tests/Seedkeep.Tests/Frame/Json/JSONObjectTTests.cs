/*
 * Pins down how JSONObjectT reads text into kinds, prints it, and builds, merges, copies and
 * converts values. Most tests pass a text to Create and compare ToString, so the printed form
 * stands as the check on the tree in memory. Strings are held as raw JSON text with their escapes
 * in place, and many of the expected values rest on that. Tests that look at logged warnings or
 * errors start a game first, as the log is read from it.
 */
using Seedkeep.Engine.Core;
using Seedkeep.Frame;
using Seedkeep.Tests.Support;
using Kind = Seedkeep.Frame.JSONObjectT.Type;

namespace Seedkeep.Tests.Frame.Json;

public sealed class JSONObjectTTests
{
    /// <summary>
    /// A whole number takes the narrowest kind that holds it: 2147483647 is an int, one more is a
    /// long, and one more than the largest long is a float. A point or an exponent makes a float
    /// even of a whole value, so 1.0 is FLOAT yet prints as 1. Floats print at most seven
    /// significant digits, so 12345678.0 becomes 1.234568E+07. Bare literals ignore case, but the
    /// quoted words for non-finite floats do not, and 1e999, beyond a float's range, reads as null.
    /// </summary>
    [Theory]
    [InlineData("1", Kind.INT, "1")]
    [InlineData("-3", Kind.INT, "-3")]
    [InlineData("+7", Kind.INT, "7")]
    [InlineData("2147483647", Kind.INT, "2147483647")]
    [InlineData("2147483648", Kind.LONG, "2147483648")]
    [InlineData("-2147483649", Kind.LONG, "-2147483649")]
    [InlineData("9223372036854775808", Kind.FLOAT, "9.223372E+18")]
    [InlineData("1.5", Kind.FLOAT, "1.5")]
    [InlineData("1e5", Kind.FLOAT, "100000")]
    [InlineData("1.0", Kind.FLOAT, "1")]
    [InlineData("0.1", Kind.FLOAT, "0.1")]
    [InlineData("12345678.0", Kind.FLOAT, "1.234568E+07")]
    [InlineData("0.0001", Kind.FLOAT, "0.0001")]
    [InlineData("0.00001", Kind.FLOAT, "1E-05")]
    [InlineData("-2.5E-3", Kind.FLOAT, "-0.0025")]
    [InlineData(" TRUE ", Kind.BOOL, "true")]
    [InlineData("False", Kind.BOOL, "false")]
    [InlineData("NULL", Kind.NULL, "null")]
    [InlineData("", Kind.NULL, "null")]
    [InlineData("\"NaN\"", Kind.FLOAT, "\"NaN\"")]
    [InlineData("\"INFINITY\"", Kind.FLOAT, "\"INFINITY\"")]
    [InlineData("\"NEGINFINITY\"", Kind.FLOAT, "\"NEGINFINITY\"")]
    [InlineData("\"nan\"", Kind.STRING, "\"nan\"")]
    [InlineData("abc", Kind.NULL, "null")]
    [InlineData("Infinity", Kind.NULL, "null")]
    [InlineData("1e999", Kind.NULL, "null")]
    public void A_number_is_an_int_then_a_long_then_a_float(string text, Kind kind, string printed)
    {
        using var game = FrameTestGame.Start();

        var value = JSONObjectT.Create(text);

        Assert.Equal(kind, value.type);
        Assert.Equal(printed, value.ToString());
    }

    [Fact]
    public void Malformed_scalars_read_as_null_with_a_warning()
    {
        using var game = FrameTestGame.Start();

        JSONObjectT.Create("abc");
        JSONObjectT.Create("{\"a\":1}", strict: true);
        // Strict reading wants [ or { as the first character, so a bare 1, valid otherwise, comes
        // back as null with a warning and no exception.
        var refused = JSONObjectT.Create("1", strict: true);

        Assert.Contains("improper JSON formatting:abc", game.Lines(LogLevel.Warning));
        Assert.Contains(
            "Improper (strict) JSON formatting.  First character must be [ or {",
            game.Lines(LogLevel.Warning)
        );
        Assert.True(refused.IsNull);
    }

    [Theory]
    // Texts between quotes are kept exactly; escape pairs are not decoded, and printing gives them back.
    [InlineData(@"""a\""b""", @"a\""b", @"""a\""b""")]
    [InlineData(@"""line\nnext""", @"line\nnext", @"""line\nnext""")]
    [InlineData(@"""\u00e9t\u00e9""", @"\u00e9t\u00e9", @"""\u00e9t\u00e9""")]
    [InlineData(@"""back\\""", @"back\\", @"""back\\""")]
    [InlineData(@"""a,b:[c]""", "a,b:[c]", @"""a,b:[c]""")]
    [InlineData("\"\"", "", "\"\"")]
    public void Strings_are_read_raw_and_printed_back_unchanged(string text, string raw, string printed)
    {
        using var game = FrameTestGame.Start();

        // Separators inside quotes do not split a string, and an escaped quote does not end it.
        // After an escaped backslash, as in the fourth case, the next quote does end it.
        var value = JSONObjectT.Create(text);

        Assert.Equal(Kind.STRING, value.type);
        Assert.Equal(raw, value.str);
        Assert.Equal(printed, value.ToString());
    }

    [Theory]
    [InlineData("say \"hi\"", @"""say \""hi\""""")]
    [InlineData(@"ends in \", @"""ends in \\""")]
    [InlineData(@"C:\x", @"""C:\\x""")]
    [InlineData(@"\u12", @"""\\u12""")]
    [InlineData("two\nlines\ttab", @"""two\nlines\ttab""")]
    [InlineData("bell\u0007", @"""bell\u0007""")]
    [InlineData(@"kept \"" pair", @"""kept \"" pair""")]
    [InlineData(@"\\"" pair then quote", @"""\\\"" pair then quote""")]
    public void Outside_text_is_escaped_where_it_would_break_the_printed_text(string text, string printed)
    {
        var value = JSONObjectT.CreateStringObject(text);

        Assert.Equal(printed, value.ToString());
    }

    [Fact]
    public void A_name_holding_quotes_cannot_inject_members()
    {
        using var game = FrameTestGame.Start();
        var request = JSONObjectT.obj;
        // Printed without escaping, this value would close its own string and add an admin member
        // after it.
        request.AddField("name", "x\",\"admin\":true,\"y\":\"");
        request.AddField("key\"", @"ends\");

        var read = JSONObjectT.Create(request.ToString());

        // Names come back raw, so the escaping backslash is still in the key. The value's trailing
        // backslash was doubled, or it would have escaped the closing quote.
        Assert.Equal(["name", "key\\\""], read.keys);
        Assert.Equal(Kind.STRING, read["name"]!.type);
        Assert.False(read.HasField("admin"));
        Assert.Equal(@"ends\\", read.list![1].str);
    }

    [Fact]
    public void An_object_keeps_order_and_repeated_keys_and_reads_the_first()
    {
        using var game = FrameTestGame.Start();

        var value = JSONObjectT.Create("{ \"a\" : 1 , \"a\":2,\"b\":[1, 2147483648, 1.5, -3, 1e5],\"c\":{},\"d\":[]}");

        Assert.Equal(["a", "a", "b", "c", "d"], value.keys);
        // Both members named a are kept, but lookup by name stops at the first, giving 1 and not
        // 2.
        Assert.Equal(1, value["a"]!.n);
        Assert.Equal(
            [Kind.INT, Kind.LONG, Kind.FLOAT, Kind.INT, Kind.FLOAT],
            value["b"]!.list!.Select(element => element.type)
        );
        Assert.Equal("{\"a\":1,\"a\":2,\"b\":[1,2147483648,1.5,-3,100000],\"c\":{},\"d\":[]}", value.ToString());
        Assert.Equal(0, value["c"]!.Count);
        // A lookup that finds nothing gives null and does not throw, whether for a missing name, a
        // name asked of an array or an index past the end.
        Assert.Null(value["missing"]);
        Assert.Null(value["b"]!["a"]);
        Assert.Null(value["b"]![5]);
    }

    [Fact]
    public void Empty_tokens_add_nothing_and_a_keyless_member_takes_the_previous_key()
    {
        using var game = FrameTestGame.Start();

        Assert.Equal("[1,2]", JSONObjectT.Create("[,1,,2,]").ToString());
        // The 1 has no key before it to take, so it gets the empty one; the 3 follows a member
        // named a and becomes a second a.
        Assert.Equal("{\"\":1,\"a\":2,\"a\":3}", JSONObjectT.Create("{1,\"a\":2,3}").ToString());
    }

    [Fact]
    public void Building_follows_the_member_rules()
    {
        var value = JSONObjectT.obj;
        value.AddField("x", 1);
        value.AddField("y", "two");
        value.AddField("skip", (JSONObjectT?)null);
        // Setting an existing field drops the old member and appends the new one, so x moves
        // behind y. The null field above was never added.
        value.SetField("x", 3L);
        Assert.Equal("{\"y\":\"two\",\"x\":3}", value.ToString());

        var array = JSONObjectT.arr;
        array.Add(1);
        array.Add(true);
        array.Add((JSONObjectT?)null);
        // A named field turns the array into an object, and the elements already there take their
        // index as key. The null took no place, so the keys are 0 and 1.
        array.AddField("k", 2.5f);
        Assert.Equal(["0", "1", "k"], array.keys);
        Assert.Equal("{\"0\":1,\"1\":true,\"k\":2.5}", array.ToString());

        var fresh = new JSONObjectT();
        // A new value counts -1 and a cleared one 0, so a check for zero alone misses the new one.
        // The first Add makes it an array.
        Assert.Equal(-1, fresh.Count);
        fresh.Add("a");
        Assert.Equal("[\"a\"]", fresh.ToString());

        value.RemoveField("y");
        value.Clear();
        // Clear resets the kind as well as the members: the former object is now a null.
        Assert.True(value.IsNull);
        Assert.Equal(0, value.Count);
    }

    [Fact]
    public void Pretty_printing_puts_each_member_on_a_tabbed_line()
    {
        using var game = FrameTestGame.Start();
        var value = JSONObjectT.Create("{\"a\":[1,2],\"b\":{},\"c\":\"x\"}");

        // Empty containers stay on one line, as b shows.
        Assert.Equal("{\n\t\"a\":[\n\t\t1,\n\t\t2\n\t],\n\t\"b\":{},\n\t\"c\":\"x\"\n}", value.Print(pretty: true));
        Assert.Equal(value.ToString(), JSONObjectT.Create(value.Print(pretty: true)).ToString());
    }

    [Fact]
    public void Nesting_stops_at_the_deepest_printed_level()
    {
        using var game = FrameTestGame.Start();
        // A reader that recursed once per bracket without a limit could exhaust the stack on this
        // text.
        var hostile = new string('[', 20_000) + new string(']', 20_000);

        var read = JSONObjectT.Create(hostile);

        var depth = 0;
        // Steps into the first child until a value has no members, so depth counts the levels that
        // were kept.
        for (var value = read; value.Count > 0; value = value[0]!)
        {
            depth++;
        }
        Assert.Equal(JSONObjectT.MAX_DEPTH, depth);
        Assert.Contains("reached max depth!", game.Lines(LogLevel.Warning));

        var deep = JSONObjectT.arr;
        var innermost = deep;
        for (var i = 0; i < JSONObjectT.MAX_DEPTH + 5; i++)
        {
            var child = JSONObjectT.arr;
            innermost.Add(1);
            innermost.Add(child);
            innermost = child;
        }
        var printed = deep.ToString();
        // The chain holds MAX_DEPTH + 6 arrays, the outer one and one for each pass of the loop,
        // but printing opens only MAX_DEPTH + 1. The shortened text must still be well formed and
        // read back whole.
        Assert.Equal(JSONObjectT.MAX_DEPTH + 1, printed.Count(c => c == '['));
        Assert.Equal(printed, JSONObjectT.Create(printed).ToString());
    }

    [Fact]
    public void Time_sliced_printing_and_baking_give_the_plain_text()
    {
        using var game = FrameTestGame.Start();
        var value = JSONObjectT.Create("{\"a\":[1,{\"b\":\"c\"}],\"d\":1.5}");
        var text = value.ToString();

        // The finished text is the last item yielded, so Last both drives the printing to its end
        // and picks the result.
        Assert.Equal(text, value.PrintAsync().Last());
        Assert.Equal(text, value.Copy().ToString());
        // The copy is deep: nested members are new objects too.
        Assert.NotSame(value["a"], value.Copy()["a"]);

        var outer = JSONObjectT.obj;
        // Baking happens as the sequence is enumerated, so ToList is what carries it through. It
        // changes value itself, whose kind is then BAKED.
        value.BakeAsync().ToList();
        outer.AddField("baked", value);
        Assert.Equal(Kind.BAKED, value.type);
        // Baked text goes into the outer object as it stands, without the quotes and escapes a
        // string would get.
        Assert.Equal("{\"baked\":" + text + "}", outer.ToString());
    }

    [Fact]
    public void Merging_sets_scalars_and_descends_into_containers()
    {
        using var game = FrameTestGame.Start();
        var mine = JSONObjectT.Create("{\"a\":1,\"o\":{\"x\":1},\"arr\":[1,2]}");

        // A replaced scalar moves to the end, so a follows arr, while o keeps its place and gains
        // y. Arrays merge by index: "s" differs in kind from 1 and leaves it alone, and 3 replaces
        // 2.
        mine.Merge(JSONObjectT.Create("{\"a\":2,\"o\":{\"y\":2},\"arr\":[\"s\",3],\"n\":true}"));
        // A longer array on the right is refused with an error in the log, not an exception.
        JSONObjectT.Create("[1]").Merge(JSONObjectT.Create("[1,2]"));

        Assert.Equal("{\"o\":{\"x\":1,\"y\":2},\"arr\":[1,3],\"a\":2,\"n\":true}", mine.ToString());
        Assert.Contains("Cannot merge arrays when right object has more elements", game.TakeErrors());
    }

    [Fact]
    public void Unchecked_readers_copy_payloads_and_conversions_keep_scalars()
    {
        using var game = FrameTestGame.Start();
        var value = JSONObjectT.Create("{\"i\":5,\"l\":2147483648,\"s\":\"t\",\"f\":0.5,\"b\":true,\"o\":{}}");
        long wide = 0;
        var missing = new List<string>();

        // The field is an int, and its 5 is widened to fit the long variable.
        value.GetField(ref wide, "i");
        Assert.Equal(5, wide);
        value.GetField(ref wide, "l");
        Assert.Equal(2147483648L, wide);
        // The callback is given the name of the field that was not found.
        value.GetField(ref wide, "none", missing.Add);
        Assert.Equal(["none"], missing);

        // Only scalars are carried over, as text. The boolean takes .NET's spelling, True, not
        // JSON's, and the object o is left out with a warning.
        Assert.Equal(
            new Dictionary<string, string>
            {
                ["i"] = "5",
                ["l"] = "2147483648",
                ["s"] = "t",
                ["f"] = "0.5",
                ["b"] = "True",
            },
            value.ToDictionary()
        );
        Assert.Contains("Omitting object: o in dictionary conversion", game.Lines(LogLevel.Warning));
        // The form keeps member order, so index 2 is s, after i and l.
        Assert.Equal(new KeyValuePair<string, string>("s", "t"), value.ToWebForm()[2]);
    }
}
