/*
 * Checks how labels measure, wrap, shrink, colour and localise their text, and when they lay it
 * out again. Tests that need widgets start a TestGame, put their labels in its tree and dispose it
 * at the end; the colour-code test calls the parser directly. Layout is judged against the font
 * size, the box or widths taken from a separate measuring label, so the assertions hold rules
 * rather than exact glyph widths. Reading PrintedSize after a change yields the new layout without
 * a step, while the language table and glyph atlas are fetched inside game.Run.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Widgets;

public sealed class LabelTests
{
    [Fact]
    public void The_printed_size_is_right_straight_after_setting_the_text()
    {
        using var game = TestGame.Start();
        var label = new Label { FontSize = 20 };
        game.Tree.Add(new Node("Label") { label });

        label.Text = "Sword";
        var one = label.PrintedSize;
        label.Text = "Sword Sword";
        var two = label.PrintedSize;

        Assert.True(one.X > 20 && one.Y >= 20, $"printed {one}");
        // Two words and a space must be wider than twice one word, so a size left over from the
        // first text, or a dropped space, fails here.
        Assert.True(two.X > one.X * 2, $"{two} against {one}");
        Assert.Equal(one.Y, two.Y);
        // No Overflow or Width is given, so the label's own size has to follow what it prints.
        Assert.Equal(two, label.Size);
    }

    [Fact]
    public void Wrapping_breaks_lines_at_the_width_and_shrinking_fits_the_box()
    {
        using var game = TestGame.Start();
        const string text = "A long line of words that will not fit";
        var wrapped = new Label
        {
            Text = text,
            Overflow = TextOverflow.ResizeHeight,
            Width = 120,
            FontSize = 20,
        };
        var shrunk = new Label
        {
            Text = text,
            Overflow = TextOverflow.ShrinkContent,
            Width = 120,
            Height = 26,
            FontSize = 20,
        };
        var korean = new Label
        {
            Text = "한국어 문장이 길게 이어집니다",
            Overflow = TextOverflow.ResizeHeight,
            Width = 80,
        };
        game.Tree.Add(
            new Node("Labels")
            {
                wrapped,
                new Node("Shrunk") { shrunk },
                new Node("Korean") { korean },
            }
        );

        Assert.True(wrapped.PrintedSize.X <= 120);
        // At least three lines of size 20, so 60 units, must come out of a width of 120.
        Assert.True(wrapped.Height >= 20 * 3, $"height {wrapped.Height}");
        Assert.True(shrunk.PrintedFontSize < 20);
        // The box is 26 high; the extra 0.01 only absorbs float rounding.
        Assert.True(shrunk.PrintedSize.Y <= 26.01f);
        Assert.True(korean.PrintedSize.X <= 80 && korean.Height > 40);
    }

    [Fact]
    public void A_shrinking_label_breaks_between_words_and_after_hyphens_never_inside_a_word()
    {
        using var game = TestGame.Start();
        var measure = new Label { FontSize = 20 };
        game.Tree.Add(new Node("Measure") { measure });
        // The box is 2 * 20 * 1.25 = 50 high, room for two lines at size 20, so the width alone
        // decides whether a two-line text has to shrink.
        Label Boxed(string text, float width) =>
            new()
            {
                Text = text,
                Overflow = TextOverflow.ShrinkContent,
                Width = width,
                Height = 2 * 20 * 1.25f,
                FontSize = 20,
            };
        // "Heartblade" is wider than the box: rather than "Heartbla / de", the text shrinks until the word fits.
        var word = measure.MeasureWidth("Heartblade");
        var split = Boxed("Heartblade Bow", measure.MeasureWidth("Heartbla"));
        // "Bronze-Capped" is wider than the box too, but breaks after its hyphen at the full size.
        var hyphen = Boxed("Bronze-Capped Bow", measure.MeasureWidth("Capped Bow") + 1);
        game.Tree.Add(
            new Node("Boxes")
            {
                new Node("Split") { split },
                new Node("Hyphen") { hyphen },
            }
        );

        Assert.True(split.PrintedFontSize < 20, $"font {split.PrintedFontSize}");
        // Scales the word's width from size 20 to the size chosen: at size 16 it would be 16 / 20
        // = 0.8 of the measured width. One unit of slack allows for rounding.
        Assert.True(word * split.PrintedFontSize / 20 <= split.Width + 1, $"font {split.PrintedFontSize}");
        Assert.Equal(20, hyphen.PrintedFontSize);
        // More than 30 units is taller than one line of size 20, so the text did break, and it
        // broke without shrinking.
        Assert.True(hyphen.PrintedSize.X <= hyphen.Width && hyphen.PrintedSize.Y > 30);
    }

    [Fact]
    public void Korean_breaks_between_its_words_as_english_does_and_splits_only_a_word_wider_than_the_line()
    {
        using var game = TestGame.Start();
        var measure = new Label { FontSize = 20 };
        game.Tree.Add(new Node("Measure") { measure });
        Label Wrapped(string text, float width) =>
            new()
            {
                Text = text,
                Overflow = TextOverflow.ResizeHeight,
                Width = width,
                FontSize = 20,
            };
        // Room for "... 동안 쉰" but not "쉰다.": the whole word goes to the next line rather than "쉰 / 다.".
        var sentence = Wrapped("쓴 기술은 몇 턴 동안 쉰다.", measure.MeasureWidth("쓴 기술은 몇 턴 동안 쉰") + 1);
        // The line has room for three of the word's five syllables and there is no space to break
        // at, so the word itself must be cut.
        var longWord = Wrapped("이어집니다", measure.MeasureWidth("이어집") + 1);
        game.Tree.Add(
            new Node("Boxes")
            {
                new Node("Sentence") { sentence },
                new Node("LongWord") { longWord },
            }
        );

        // The widest line may reach only as far as the text before the last breakable word, which
        // proves that word moved down whole.
        Assert.True(
            sentence.PrintedSize.X <= measure.MeasureWidth("쓴 기술은 몇 턴 동안") + 0.5f,
            $"printed {sentence.PrintedSize.X} wide"
        );
        // Two lines of size 20 at a line height between 1 and 1.5 times the size give 40 to 60.
        Assert.InRange(sentence.PrintedSize.Y, 2 * 20, 3 * 20);
        // A word that no line holds is still split, rather than left running past the box.
        Assert.True(longWord.PrintedSize.X <= longWord.Width && longWord.PrintedSize.Y >= 2 * 20);
    }

    [Fact]
    public void Unchanged_text_is_not_laid_out_again()
    {
        using var game = TestGame.Start();
        var label = new Label { Text = "Gold 100" };
        game.Tree.Add(new Node("Label") { label });
        // Forces the first layout now, so the layout count stands at 1 and the text's glyphs are
        // in the atlas before the baseline is taken.
        _ = label.PrintedSize;
        var atlas = game.Run(() => GlyphAtlas.Current);
        var glyphs = atlas.RasterisedCount;

        for (var i = 0; i < 10; i++)
        {
            // Sets an equal text, then steps and draws, so neither the setter, the update nor the
            // drawing may cause a new layout.
            label.Text = "Gold 100";
            game.Step();
            game.DrawInterface();
        }

        Assert.Equal(1, label.LayoutCount);
        Assert.Equal(glyphs, atlas.RasterisedCount);
        label.Text = "Gold 101";
        _ = label.PrintedSize;
        // One changed character costs one more layout: 1 + 1 = 2.
        Assert.Equal(2, label.LayoutCount);
    }

    [Fact]
    public void Colour_codes_nest_and_are_not_printed()
    {
        Assert.Equal("Deal 50 fire damage", ColorCodes.Strip("Deal [a02e2e]50 [ffaa00]fire[-] damage[-]"));
        // Brackets that do not form a whole code stay as text: "[x]" names no colour and "[-" is
        // never closed.
        Assert.Equal("[x] [-", ColorCodes.Strip("[x] [-"));

        var chars = new List<(int Codepoint, Seedkeep.Engine.Rendering.Rgba Color)>();
        // Colours work as a stack: a is white, b red, c green; the first [-] brings red back for d
        // and the second brings back the base white for e.
        ColorCodes.Parse("a[ff0000]b[00ff00]c[-]d[-]e", Seedkeep.Engine.Rendering.Rgba.White, chars);
        Assert.Equal(
            ["ffffff", "ff0000", "00ff00", "ff0000", "ffffff"],
            chars.Select(c => $"{c.Color.R:x2}{c.Color.G:x2}{c.Color.B:x2}")
        );
    }

    [Fact]
    public void A_label_by_key_follows_a_change_of_language_and_records_a_missing_key()
    {
        using var game = TestGame.Start();
        var table = game.Run(() => LanguageTable.Current);
        table.Add("English", [new("YES", "Yes")]);
        table.Add("Korean", [new("YES", "예")]);
        table.Language = "English";
        var label = new Label { Key = "YES" };
        var missing = new Label { Key = "NO_SUCH_KEY" };
        game.Tree.Add(
            new Node("Labels")
            {
                label,
                new Node("Missing") { missing },
            }
        );

        Assert.Equal("Yes", label.Text);
        table.Language = "Korean";
        Assert.Equal("예", label.Text);
        // A key without an entry shows itself as the text.
        Assert.Equal("NO_SUCH_KEY", missing.Text);
        // Missing in each language it was looked up in.
        game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Text, "NO_SUCH_KEY");
        game.ExpectMiss(Seedkeep.Engine.Core.MissKind.Text, "NO_SUCH_KEY");
    }

    /// <summary>
    /// A text taken from the table, and one made of its words, are written again in a language chosen later; a text
    /// the game wrote itself stays as written, even where its letters read as a table's text.
    /// </summary>
    [Fact]
    public void A_label_given_the_tables_text_or_a_text_made_of_it_follows_a_change_of_language()
    {
        using var game = TestGame.Start();
        var table = game.Run(() => LanguageTable.Current);
        table.Add("English", [new("SHOP", "Shop"), new("SLIME", "Slime")]);
        table.Add("Korean", [new("SHOP", "상점"), new("SLIME", "슬라임")]);
        table.Language = "English";
        var taken = new Label { Text = Localization.Get("SHOP") };
        var made = new Label();
        var level = 3;
        // The lambda captures the variable, not its value, so the later level = 4 shows up when
        // the language change runs it again.
        made.Compose(() => Localization.Get("SLIME") + " Lv." + level);
        // Concat makes a new string at run time. A literal "Shop" would be interned and so be the
        // very object given to the table, and the label could not be told apart from one that took
        // the table's text.
        var typed = new Label { Text = string.Concat("Sh", "op") };
        var replaced = new Label();
        replaced.Compose(() => Localization.Get("SLIME"));
        // Writing a plain text ends the composing, so the later language change must leave "Wren"
        // alone.
        replaced.Text = "Wren";
        game.Tree.Add(
            new Node("Labels")
            {
                taken,
                new Node("Made") { made },
                new Node("Typed") { typed },
                new Node("Replaced") { replaced },
            }
        );

        level = 4;
        table.Language = "Korean";

        Assert.Equal(
            ["상점", "슬라임 Lv.4", "Shop", "Wren"],
            new[] { taken, made, typed, replaced }.Select(l => l.Text)
        );
        table.Language = "English";
        Assert.Equal(["Shop", "Slime Lv.4"], new[] { taken, made }.Select(l => l.Text));
    }
}
