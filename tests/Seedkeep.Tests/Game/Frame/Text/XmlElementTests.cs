/*
 * Exercises XmlElement in both directions: Parse turns text into a tree with names, attributes,
 * text and line numbers, and ToXml writes a tree back. Attribute values are kept as written, with
 * entities left unexpanded, and this shapes the writer too: it picks a quote that fits the value
 * and refuses what it can't write plainly. Malformed input is checked by the line its
 * XmlFormatException reports.
 */
using Seedkeep.Frame.Text;

namespace Seedkeep.Tests.Game.Frame.Text;

public sealed class XmlElementTests
{
    [Fact]
    public void Reads_rows_in_order_with_values_as_written_and_no_entity_expanded()
    {
        const string text = """
            <?xml version="1.0" encoding="utf-8"?>
            <!DOCTYPE rows [ <!ENTITY boom "BOOM"> ]>
            <!-- tuning -->
            <rows>
              <row id="1" name='a &amp; b' />
              <other id="2" name="&boom;" spirte="x">inner</other>
            </rows>
            """;

        var root = XmlElement.Parse(text);

        Assert.Equal("rows", root.Name);
        Assert.Equal(["row", "other"], root.Children.Select(child => child.Name));
        Assert.Equal("a &amp; b", root.Children[0].Attribute("name"));
        // The document declares boom, yet the reference stays as text and "BOOM" never appears.
        Assert.Equal("&boom;", root.Children[1].Attribute("name"));
        Assert.Equal("inner", root.Children[1].Text);
        Assert.Null(root.Children[0].Attribute("missing"));
        // Lines count from 1 and include the prolog: declaration, doctype, comment and the rows
        // tag come before the first row.
        Assert.Equal(5, root.Children[0].Line);
        Assert.Same(root.Children[1], root.Child("other"));
    }

    [Theory]
    [InlineData("<rows><row></rows>", 1)]
    [InlineData("<rows>\n<row id=1 />\n</rows>", 2)]
    [InlineData("<rows>\n\n<row id=\"1\" id=\"2\" />\n</rows>", 3)]
    [InlineData("<rows />\n<second />", 2)]
    [InlineData("", 1)]
    [InlineData("<rows>\n<row id=\"1\">", 2)]
    public void A_document_that_is_not_well_formed_fails_at_its_line(string text, int line)
    {
        var fault = Assert.Throws<XmlFormatException>(() => XmlElement.Parse(text));
        Assert.Equal(line, fault.Line);
    }

    [Fact]
    public void A_written_tree_reads_back_the_same()
    {
        var root = new XmlElement("root");
        // AddChild returns the new child and SetAttribute the element it was called on, so
        // template is the child and the chain below sets both attributes on units.
        var template = root.AddChild("template").SetAttribute("block_id", "10");
        template.AddChild("prop_template");
        template.AddChild("unit_template").AddChild("units").SetAttribute("id", "3").SetAttribute("category", "1,2");

        var text = root.ToXml();
        var again = XmlElement.Parse(text);

        Assert.Equal(text, again.ToXml());
        // Pins the layout: two blanks per level, bare \n line ends and a self-closing tag for an
        // element without children.
        Assert.StartsWith("<root>\n  <template block_id=\"10\">\n    <prop_template />\n", text);
    }

    [Fact]
    public void A_value_with_double_quotes_is_written_in_single_ones_and_markup_is_refused()
    {
        var row = new XmlElement("row").SetAttribute("say", "\"hi\"");
        Assert.Equal("\"hi\"", XmlElement.Parse(row.ToXml()).Attribute("say"));

        Assert.Throws<FormatException>(() => new XmlElement("row").SetAttribute("v", "a<b").ToXml());
        // With both kinds of quote in the value, neither can enclose it.
        Assert.Throws<FormatException>(() => new XmlElement("row").SetAttribute("v", "it's \"x\"").ToXml());
    }
}
