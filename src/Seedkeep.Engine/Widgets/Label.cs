using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Text;

namespace Seedkeep.Engine.Widgets;

/// <summary>
/// A text with inline colour codes, an outline, wrapping and shrinking, set in lines at the screen's pixel scale. Its
/// printed size can be read straight after the text is set; a text that has not changed is not set again.
/// </summary>
public sealed class Label : Widget
{
    private string _text = "";
    private string? _key;
    private Func<string>? _compose;
    private int _languageVersion = -1;
    private TextLayout? _layout;
    private TextLayout? _measure;

    public Label()
    {
        Overflow = TextOverflow.ResizeFreely;
    }

    public string Text
    {
        get
        {
            FollowLanguage();
            return _text;
        }
        set
        {
            // A text straight from the language table is shown by its key, so that it follows a change of language.
            if (value is not null && LanguageTable.Current.KeyOf(value) is { } key)
            {
                Key = key;
                return;
            }
            _key = null;
            _compose = null;
            SetText(value ?? "");
        }
    }

    /// <summary>Shows the text of a localisation key, and follows a change of language.</summary>
    [TextKey]
    public string? Key
    {
        get => _key;
        set
        {
            _key = value;
            _compose = null;
            _languageVersion = -1;
            FollowLanguage();
        }
    }

    /// <summary>
    /// Shows a text made of the language table's words, made again whenever the language changes: a name with its
    /// level, a goal with its count. The function reads what it shows as it stands then.
    /// </summary>
    public void Compose(Func<string> text)
    {
        _key = null;
        _compose = text;
        _languageVersion = -1;
        FollowLanguage();
    }

    public FontFace Face { get; set; } = FontFace.Sans;

    public float FontSize { get; set; } = 20;

    public TextOverflow Overflow { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public int MaxLines { get; set; }

    public float LineSpacing { get; set; } = 1.25f;

    public bool Outline { get; set; }

    public Rgba OutlineColor { get; set; } = new(0, 0, 0, 255);

    public float OutlineWidth { get; set; } = 1.5f;

    /// <summary>The size the text takes, laid out now if anything changed.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            Refresh();
            return _layout!.Size;
        }
    }

    /// <summary>The font size the text is set at, smaller than <see cref="FontSize"/> when it shrank to fit.</summary>
    public float PrintedFontSize
    {
        get
        {
            Refresh();
            return _layout!.FontSize;
        }
    }

    /// <summary>The least size a text is printed at on the 1280 x 720 layout, under which it is hard to read.</summary>
    public const float LeastReadableSize = 16;

    /// <summary>
    /// Grows the font of a label drawn smaller by the scale of what holds it (a slot shown smaller in a grid) so
    /// that it still prints at <see cref="LeastReadableSize"/>.
    /// </summary>
    public void KeepReadable()
    {
        var scale = MathF.Abs(Node.LossyScale.Y);
        if (scale > 0 && FontSize * scale < LeastReadableSize)
        {
            FontSize = LeastReadableSize / scale;
        }
    }

    /// <summary>
    /// Sets labels that each shrink to their own box in the smallest size any of them shrank to, so that a row of
    /// names or buttons reads in one size rather than one of them smaller than its neighbours.
    /// </summary>
    public static void ShareSmallestSize(IReadOnlyCollection<Label> labels)
    {
        if (labels.Count == 0)
        {
            return;
        }
        var size = labels.Min(label => label.PrintedFontSize);
        foreach (var label in labels)
        {
            label.FontSize = size;
        }
    }

    /// <summary>How often the text has been laid out.</summary>
    public int LayoutCount => _layout?.BuildCount ?? 0;

    private void SetText(string text)
    {
        if (_text != text)
        {
            _text = text;
            Changed();
        }
    }

    private void FollowLanguage()
    {
        if (_key is null && _compose is null)
        {
            return;
        }
        var table = LanguageTable.Current;
        if (table.Version != _languageVersion)
        {
            _languageVersion = table.Version;
            SetText(_key is { } key ? table.Get(key) : _compose!());
        }
    }

    public override void Refresh()
    {
        FollowLanguage();
        _layout ??= new TextLayout(GlyphAtlas.Current);
        var style = new TextStyle(
            Face,
            FontSize,
            Screen.Current.Scale,
            Overflow == TextOverflow.ResizeFreely ? 0 : Width,
            Overflow is TextOverflow.ResizeFreely or TextOverflow.ResizeHeight ? 0 : Height,
            Overflow,
            Alignment,
            NoCode,
            Outline ? OutlineWidth : 0,
            LineSpacing,
            MaxLines
        );
        _layout.Build(_text, style);
        var printed = _layout.Size;
        if (Overflow == TextOverflow.ResizeFreely)
        {
            SetSize(printed.X, printed.Y);
        }
        else if (Overflow == TextOverflow.ResizeHeight)
        {
            SetSize(Width, printed.Y);
        }
    }

    /// <summary>
    /// How wide a text would print on one line in this label's face and size, colour codes read as the label reads
    /// them: a text field places its caret with it.
    /// </summary>
    public float MeasureWidth(string text)
    {
        if (text.Length == 0)
        {
            return 0;
        }
        _measure ??= new TextLayout(GlyphAtlas.Current);
        var size = Overflow == TextOverflow.ShrinkContent ? PrintedFontSize : FontSize;
        _measure.Build(
            text,
            new TextStyle(
                Face,
                size,
                Screen.Current.Scale,
                0,
                0,
                TextOverflow.ResizeFreely,
                TextAlignment.Left,
                NoCode,
                Outline ? OutlineWidth : 0,
                LineSpacing
            )
        );
        return _measure.Size.X;
    }

    public override ImageSource? MainTexture =>
        _layout is { Glyphs.Count: > 0 } layout ? layout.Glyphs[0].Glyph.Page : null;

    internal override bool IsText => true;

    public override void Fill(QuadSink sink)
    {
        if (_layout is null)
        {
            return;
        }
        var (min, max) = LocalRect;
        var origin = new Vector2(min.X, max.Y - ((max.Y - min.Y) - _layout.Size.Y) / 2);
        if (Overflow == TextOverflow.ResizeFreely)
        {
            origin = new Vector2(min.X, max.Y);
        }
        if (Outline)
        {
            foreach (var placed in _layout.Glyphs)
            {
                if (placed.Outline is { } outline)
                {
                    AddGlyph(sink, outline, placed, origin, OutlineColor.WithAlpha(Color.A / 255f));
                }
            }
        }
        foreach (var placed in _layout.Glyphs)
        {
            AddGlyph(sink, placed.Glyph, placed, origin, Tint(Color, placed.Color));
        }
    }

    // Characters outside any colour code carry the layout's stand-in colour and take the widget's.
    private static Rgba Tint(Rgba widget, Rgba code) => code == NoCode ? widget : code with { A = widget.A };

    private static readonly Rgba NoCode = new(0, 0, 0, 0);

    private static void AddGlyph(QuadSink sink, Glyph glyph, in PlacedGlyph placed, Vector2 origin, Rgba color)
    {
        var left = origin.X + placed.PenX + glyph.Left * placed.Scale;
        var top = origin.Y - (placed.Baseline + glyph.Top * placed.Scale);
        var min = new Vector2(left, top - glyph.Height * placed.Scale);
        var max = new Vector2(left + glyph.Width * placed.Scale, top);
        sink.AddOnPixels(glyph.Page, min, max, glyph.UvMin, glyph.UvMax, color);
    }
}
