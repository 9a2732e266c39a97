/*
 * Builds a tree of nodes that shows the widgets side by side on one 1200 by 660 background.
 * Prepare must run first, because the sprites refer to the atlas it loads and some texts are
 * looked up while the tree is being built. Build then calls one method for each group of widgets,
 * and these lean on Sliced for stretched frames and on Text for labels. Rise works on a finished
 * tree and finds its target by node name. Positions are offsets from the parent node with y
 * pointing up, and higher depths draw over lower ones within a panel.
 */
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Sprites;
using Seedkeep.Engine.Text;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tests.Engine.Widgets;

/// <summary>
/// One screen with every widget of the interface, in English or Korean, for tests and for the tour: it shows what
/// each widget looks like at the window's real pixel scale.
/// </summary>
public static class WidgetSheet
{
    private static readonly Rgba Parchment = Rgba.FromHex(0xefe6d2);
    private static readonly Rgba Muted = Rgba.FromHex(0x9aa0b4);
    private static readonly Rgba Brass = Rgba.FromHex(0xc9a55c);

    /// <summary>Loads the sheet's atlas and texts and sets the language; call with the game's runtime current.</summary>
    public static void Prepare(string language)
    {
        // Loading the atlas comes before any drawing, as every sprite here names SheetArt.Atlas.
        SpriteLibrary.Current.Add(SheetArt.Atlas, SheetArt.Sprites());
        var table = LanguageTable.Current;
        table.Add("English", English);
        table.Add("Korean", Korean);
        // The language must be one of the two names added above; DropDown also compares against
        // "Korean" by spelling.
        table.Language = language;
    }

    public static Node Build()
    {
        // The root panel holds everything but the scrolling list, which has a panel of its own.
        // Depths used under it run from 0 for the background, through 2 for widget frames and 3
        // for their content, to 5 for the corner label.
        var root = new Node("WidgetSheet") { new Panel { Depth = 1 } };
        var window = root.Add(new Node("Background"));
        window.Add(Sliced("panel", 1200, 660, 0));
        window.Add(Text("Title", "SHEET_TITLE", new(0, 290), 32, face: FontFace.Serif, color: Brass));
        window.Add(Text("Subtitle", "SHEET_SUBTITLE", new(0, 250), 18, color: Muted));
        window.Add(Buttons());
        window.Add(Toggles());
        window.Add(Bars());
        window.Add(Field());
        window.Add(DropDown());
        window.Add(Icons());
        window.Add(Stats());
        window.Add(List());
        window.Add(Texts());
        // Hangs from the root and not from the background, since its place comes from the anchor.
        // Only right and top are given, so the label's top right corner sits 16 in and 12 down,
        // and longer text grows to the left.
        var corner = root.Add(new Node("Corner"));
        corner.Add(
            new Label
            {
                Key = "SHEET_CORNER",
                Color = Muted,
                FontSize = 16,
                Anchor = new Anchor(null, Left: null, Bottom: null, Right: -16, Top: -12),
                Pivot = Pivot.TopRight,
                Depth = 5,
            }
        );
        // Rise looks this node up by the name "Rising", so the two must change together. It starts
        // 50 below the list frame, whose lower edge is at 60 - 130 = -70.
        var rising = root.Add(new Node("Rising") { LocalPosition = new(470, -120, 0) });
        rising.Add(new RisingText { FontSize = 26 });
        return root;
    }

    /// <summary>Shows a few rising texts, as a hit would.</summary>
    public static void Rise(Node sheet)
    {
        // Needs a tree made by Build: without a "Rising" node that carries a RisingText, this line
        // throws.
        var rising = sheet.Find("Rising")!.GetComponent<RisingText>()!;
        rising.Add("-128", Rgba.FromHex(0xd9534a), 2);
        // The word is looked up at the moment of the call, so it comes in the language set then.
        rising.Add("+3 " + Localization.Get("SHEET_SEEDS"), Rgba.FromHex(0x6fcf7c), 2);
    }

    private static Node Buttons()
    {
        var group = new Node("Buttons") { LocalPosition = new(-400, 170, 0) };
        group.Add(ButtonNode("PrimaryButton", "SHEET_CONFIRM", "button", new(0, 0), enabled: true));
        group.Add(ButtonNode("SecondaryButton", "SHEET_CANCEL", "button_plain", new(0, -64), enabled: true));
        group.Add(ButtonNode("DisabledButton", "SHEET_LOCKED", "button", new(0, -128), enabled: false));
        return group;
    }

    /// <summary>
    /// Only the "button" sprite has hover and pressed drawings, so other sprites pass null for
    /// those two states, while the disabled drawing is shared. The label's colour is chosen once,
    /// from the enabled argument, when the node is built.
    /// </summary>
    private static Node ButtonNode(string name, string key, string sprite, Vector2 at, bool enabled)
    {
        var node = new Node(name) { LocalPosition = new(at, 0) };
        node.Add(Sliced(sprite, 220, 52, 2));
        node.Add(new UiCollider());
        node.Add(
            new Button
            {
                NormalSprite = sprite,
                HoverSprite = sprite == "button" ? "button_hover" : null,
                PressedSprite = sprite == "button" ? "button_pressed" : null,
                DisabledSprite = "button_disabled",
                IsEnabled = enabled,
            }
        );
        node.Add(Text("Label", key, Vector2.Zero, 20, color: enabled ? Parchment : Muted, depth: 3));
        return node;
    }

    /// <summary>
    /// Builds two toggles that share group 1, with only the first one on at the start.
    /// </summary>
    private static Node Toggles()
    {
        var group = new Node("Toggles") { LocalPosition = new(-490, -40, 0) };
        for (var i = 0; i < 2; i++)
        {
            var toggle = new Node($"Toggle{i}") { LocalPosition = new(0, -44 * i, 0) };
            toggle.Add(
                new Sprite
                {
                    Atlas = SheetArt.Atlas,
                    SpriteName = "box",
                    Width = 32,
                    Height = 32,
                    Depth = 2,
                }
            );
            // The hit area covers the label as well as the box: 200 wide around 84, it runs from
            // -16, the box's left edge, to 184. At 36 high, with rows 44 apart, the two areas do
            // not overlap.
            toggle.Add(new UiCollider { Size = new(200, 36), Center = new(84, 0) });
            var check = toggle.Add(new Node("Check"));
            check.Add(
                new Sprite
                {
                    Atlas = SheetArt.Atlas,
                    SpriteName = "check",
                    Width = 32,
                    Height = 32,
                    Depth = 3,
                }
            );
            toggle.Add(
                new Toggle
                {
                    Checkmark = check,
                    Group = 1,
                    Value = i == 0,
                }
            );
            toggle.Add(Text("Label", i == 0 ? "SHEET_MUSIC_ON" : "SHEET_MUSIC_OFF", new(28, 0), 18, pivot: Pivot.Left));
            group.Add(toggle);
        }
        return group;
    }

    /// <summary>
    /// Shows the two kinds of bar on the same track: a slider whose foreground is a Filled sprite,
    /// and a progress bar whose foreground is a Sliced one.
    /// </summary>
    private static Node Bars()
    {
        var group = new Node("Bars") { LocalPosition = new(-400, -160, 0) };
        var slider = group.Add(new Node("Slider"));
        slider.Add(Sliced("track", 220, 16, 2));
        // Twice the track's height of 16, so that the thumb, 28 high, can be grabbed anywhere from
        // top to bottom.
        slider.Add(new UiCollider { Size = new(240, 32) });
        // Half the track's width to the left, together with the left pivot below, lines the fill
        // up with the track's left end; a centred pivot would put half of it outside.
        var fill = slider.Add(new Node("Fill") { LocalPosition = new(-110, 0, 0) });
        var fillSprite = fill.Add(
            new Sprite
            {
                Atlas = SheetArt.Atlas,
                SpriteName = "fill",
                Type = SpriteType.Filled,
                Width = 220,
                Height = 16,
                Pivot = Pivot.Left,
                Depth = 3,
            }
        );
        var thumb = slider.Add(new Node("Thumb"));
        thumb.Add(
            new Sprite
            {
                Atlas = SheetArt.Atlas,
                SpriteName = "thumb",
                Width = 28,
                Height = 28,
                Depth = 4,
            }
        );
        // The slider is given its foreground and thumb before its value, so both parts are in
        // place when the value is set.
        var sliderBar = slider.Add(new Slider { Foreground = fillSprite, Thumb = thumb });
        sliderBar.Value = 0.6f;
        var health = group.Add(new Node("Health") { LocalPosition = new(0, -48, 0) });
        health.Add(Sliced("track", 220, 16, 2));
        var hp = health.Add(new Node("Fill") { LocalPosition = new(-110, 0, 0) });
        var hpSprite = hp.Add(
            new Sprite
            {
                Atlas = SheetArt.Atlas,
                SpriteName = "danger",
                Type = SpriteType.Sliced,
                Width = 220,
                Height = 16,
                Pivot = Pivot.Left,
                Depth = 3,
            }
        );
        // The label below says 35% in fixed text from both language tables, so a change to this
        // value needs a change there too.
        health.Add(new ProgressBar { Foreground = hpSprite }).Value = 0.35f;
        health.Add(Text("Label", "SHEET_HEALTH", new(0, -22), 16, color: Muted));
        return group;
    }

    /// <summary>
    /// The label starts without text, as it is the input field that has something to show in it.
    /// Its left edge at -136 is 14 inside the frame's edge at -150, clear of the 12 wide border.
    /// </summary>
    private static Node Field()
    {
        var node = new Node("NameField") { LocalPosition = new(-80, 170, 0) };
        node.Add(Sliced("field", 300, 52, 2));
        node.Add(new UiCollider());
        node.Add(Text("Label", null, new(-136, 0), 20, pivot: Pivot.Left, depth: 3));
        // The hint is looked up here, once, so it keeps the language that was set when the sheet
        // was built.
        node.Add(new InputField { DefaultText = Localization.Get("SHEET_NAME_HINT"), CharacterLimit = 16 });
        return node;
    }

    /// <summary>
    /// The closed box and its label are built here, and the list gets its own background and text
    /// colour for the open state.
    /// </summary>
    private static Node DropDown()
    {
        var node = new Node("Language") { LocalPosition = new(-80, 100, 0) };
        node.Add(Sliced("button_plain", 300, 48, 2));
        node.Add(new UiCollider());
        node.Add(Text("Label", null, Vector2.Zero, 20, depth: 3));
        var list = new DropDownList
        {
            Atlas = SheetArt.Atlas,
            BackgroundSprite = "field",
            TextColor = Parchment,
        };
        list.AddItem("English");
        list.AddItem("한국어");
        // Turns the language table's name into the item text, since the list shows each language
        // in its own script. The value must match an added item exactly; any language but Korean
        // selects English.
        list.Value = Localization.Language == "Korean" ? "한국어" : "English";
        node.Add(list);
        return node;
    }

    /// <summary>
    /// Lays out eight slots in two lines of four and varies the seed by index to show the sprite
    /// options: 1 and 5 are flipped, 6 is tinted, 7 is half filled from a vertical direction, and
    /// the rest are plain.
    /// </summary>
    private static Node Icons()
    {
        var grid = new Node("Icons") { LocalPosition = new(-200, 20, 0) };
        grid.Add(
            new Grid
            {
                CellWidth = 64,
                CellHeight = 64,
                MaxPerLine = 4,
            }
        );
        for (var i = 0; i < 8; i++)
        {
            // Slots get no position, because the grid places them; 56 wide frames in 64 wide cells
            // leave gaps of 8.
            var slot = grid.Add(new Node($"Slot{i}"));
            slot.Add(Sliced("field", 56, 56, 2));
            var icon = slot.Add(new Node("Icon"));
            icon.Add(
                new Sprite
                {
                    Atlas = SheetArt.Atlas,
                    SpriteName = "seed",
                    Width = 44,
                    Height = 44,
                    Depth = 3,
                    Flip = i % 4 == 1 ? Flip.Horizontally : Flip.None,
                    Type = i == 7 ? SpriteType.Filled : SpriteType.Simple,
                    FillDirection = FillDirection.Vertical,
                    FillAmount = 0.5f,
                    Color = i == 6 ? Muted : Rgba.White,
                }
            );
        }
        return grid;
    }

    /// <summary>
    /// The table fills its cells in the order the children are added, so each name must be followed
    /// at once by its value to share a row. Names are pinned left and values right.
    /// </summary>
    private static Node Stats()
    {
        var table = new Node("Stats") { LocalPosition = new(95, 200, 0) };
        table.Add(new Table { Columns = 2, Padding = new(8, 4) });
        foreach (var (key, value) in new[] { ("SHEET_ATTACK", "128"), ("SHEET_DEFENCE", "64"), ("SHEET_LEVEL", "12") })
        {
            table.Add(Text($"{key}-name", key, Vector2.Zero, 18, color: Muted, pivot: Pivot.Left));
            table.Add(
                new Node($"{key}-value")
                {
                    new Label
                    {
                        // Numbers are the same in both languages, so they are set as plain text
                        // with no key.
                        Text = value,
                        Color = Parchment,
                        FontSize = 18,
                        Pivot = Pivot.Right,
                        Depth = 3,
                    },
                }
            );
        }
        return table;
    }

    /// <summary>
    /// The frame stays in the root panel while the rows live in a nested panel that clips them.
    /// That panel draws over the frame as a whole, so the row depths of 1 and 3 count only among
    /// the rows.
    /// </summary>
    private static Node List()
    {
        var frame = new Node("ListFrame") { LocalPosition = new(400, 60, 0) };
        frame.Add(Sliced("field", 300, 260, 1));
        var list = frame.Add(new Node("List"));
        // The clip area is 10 smaller than the frame each way, which leaves a margin of 5 on every
        // side. Eight rows of 56 make 448, more than the 250 shown, so there is something to
        // scroll.
        list.Add(
            new Panel
            {
                Depth = 2,
                Clips = true,
                ClipSize = new(290, 250),
            }
        );
        list.Add(new ScrollView());
        var rows = list.Add(new Node("Rows") { LocalPosition = new(0, 100, 0) });
        rows.Add(
            new Grid
            {
                CellWidth = 280,
                CellHeight = 56,
                Arrangement = Arrangement.Vertical,
                Pivot = Pivot.Top,
            }
        );
        for (var i = 0; i < 8; i++)
        {
            var row = rows.Add(new Node($"Row{i}"));
            row.Add(Sliced("button_plain", 270, 48, 1));
            row.Add(new UiCollider());
            row.Add(new Button { NormalSprite = "button_plain" });
            row.Add(new Node("Icon") { LocalPosition = new(-110, 0, 0) })
                .Add(
                    new Sprite
                    {
                        Atlas = SheetArt.Atlas,
                        SpriteName = "seed",
                        Width = 32,
                        Height = 32,
                        Depth = 3,
                    }
                );
            // Rows are numbered from 1, so index 2 reads "Seed pouch 3" in English.
            row.Add(Text("Label", "SHEET_ROW", new(-84, 0), 18, pivot: Pivot.Left, depth: 3, suffix: $" {i + 1}"));
        }
        return frame;
    }

    /// <summary>
    /// Shows one label for each text feature: colour codes, outline, wrapping and shrinking. Text
    /// returns the node, so the label is fetched back from it for the extra settings; it is there
    /// because Text adds one in every case.
    /// </summary>
    private static Node Texts()
    {
        var group = new Node("Texts") { LocalPosition = new(120, -175, 0) };
        group.Add(Text("Coloured", "SHEET_COLOURED", new(0, 70), 20));
        var outlined = Text("Outlined", "SHEET_OUTLINED", new(0, 30), 24, color: Parchment);
        outlined.GetComponent<Label>()!.Outline = true;
        group.Add(outlined);
        var wrapped = Text("Wrapped", "SHEET_WRAPPED", new(0, -40), 18, color: Muted);
        var label = wrapped.GetComponent<Label>()!;
        // Only the width is fixed here, as the height follows from the number of wrapped lines.
        label.Overflow = TextOverflow.ResizeHeight;
        label.Width = 360;
        group.Add(wrapped);
        var shrunk = Text("Shrunk", "SHEET_SHRUNK", new(0, -110), 22, color: Parchment);
        var small = shrunk.GetComponent<Label>()!;
        small.Overflow = TextOverflow.ShrinkContent;
        // Narrow enough that the line shrinks, wide enough that it still reads.
        small.Width = 300;
        small.Height = 28;
        group.Add(shrunk);
        return group;
    }

    /// <summary>
    /// Meant for atlas drawings that carry data-slice borders, so that corners keep their shape at
    /// any size. Each call makes a new sprite, which the caller adds to a single node.
    /// </summary>
    private static Sprite Sliced(string sprite, float width, float height, int depth) =>
        new()
        {
            Atlas = SheetArt.Atlas,
            SpriteName = sprite,
            Type = SpriteType.Sliced,
            Width = width,
            Height = height,
            Depth = depth,
        };

    /// <summary>
    /// Makes a node with one label on it and fills the text in one of three ways, depending on key
    /// and suffix. A left pivot also aligns the lines left, and any other pivot centres them. A
    /// missing colour becomes Parchment, which cannot be the parameter's default because it is not
    /// a constant.
    /// </summary>
    private static Node Text(
        string? name,
        string? key,
        Vector2 at,
        float size,
        FontFace face = FontFace.Sans,
        Rgba? color = null,
        Pivot pivot = Pivot.Center,
        int depth = 3,
        string suffix = ""
    )
    {
        var node = new Node(name ?? "Label") { LocalPosition = new(at, 0) };
        var label = new Label
        {
            Face = face,
            FontSize = size,
            Color = color ?? Parchment,
            Pivot = pivot,
            Depth = depth,
            Alignment = pivot == Pivot.Left ? TextAlignment.Left : TextAlignment.Center,
        };
        node.Add(label);
        // With no key at all, neither branch runs and the label is left without text for an input
        // field or drop-down to use.
        if (key is not null && suffix.Length == 0)
        {
            // The label gets the key itself and does its own lookup.
            label.Key = key;
        }
        else if (key is not null)
        {
            // A key cannot carry a suffix, so the text is looked up and joined now, in the
            // language set at this moment.
            label.Text = Localization.Get(key) + suffix;
        }
        return node;
    }

    /// <summary>
    /// Both tables must hold the same keys, or a label has no text in one language. In
    /// SHEET_COLOURED a six-digit code opens a colour and [-] closes the latest one, so the two
    /// closing marks at the end leave the gold first and then the green.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] English =
    [
        new("SHEET_TITLE", "Widget Sheet"),
        new("SHEET_SUBTITLE", "Every widget of the interface, as the game draws it"),
        new("SHEET_CONFIRM", "Confirm"),
        new("SHEET_CANCEL", "Cancel"),
        new("SHEET_LOCKED", "Locked"),
        new("SHEET_MUSIC_ON", "Music"),
        new("SHEET_MUSIC_OFF", "Silence"),
        new("SHEET_HEALTH", "Health 35%"),
        new("SHEET_NAME_HINT", "Hero name"),
        new("SHEET_ATTACK", "Attack"),
        new("SHEET_DEFENCE", "Defence"),
        new("SHEET_LEVEL", "Level"),
        new("SHEET_ROW", "Seed pouch"),
        new("SHEET_COLOURED", "Deals [d9534a]128[-] damage and heals [6fcf7c]40 [c9a55c]at once[-][-]"),
        new("SHEET_OUTLINED", "Outlined title"),
        new(
            "SHEET_WRAPPED",
            "A longer text wraps at the width of its box and grows downwards, line by line, as it needs."
        ),
        new("SHEET_SHRUNK", "This text shrinks until it fits its box"),
        new("SHEET_CORNER", "Anchored to the corner"),
        new("SHEET_SEEDS", "seeds"),
    ];

    /// <summary>
    /// Here the gold closes before the green does, so the coloured line also shows the text going
    /// back to the outer colour for one more word.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] Korean =
    [
        new("SHEET_TITLE", "위젯 견본"),
        new("SHEET_SUBTITLE", "게임이 그리는 모든 인터페이스 위젯"),
        new("SHEET_CONFIRM", "확인"),
        new("SHEET_CANCEL", "취소"),
        new("SHEET_LOCKED", "잠김"),
        new("SHEET_MUSIC_ON", "음악"),
        new("SHEET_MUSIC_OFF", "무음"),
        new("SHEET_HEALTH", "체력 35%"),
        new("SHEET_NAME_HINT", "영웅 이름"),
        new("SHEET_ATTACK", "공격력"),
        new("SHEET_DEFENCE", "방어력"),
        new("SHEET_LEVEL", "레벨"),
        new("SHEET_ROW", "씨앗 주머니"),
        new("SHEET_COLOURED", "[d9534a]128[-]의 피해를 주고 [6fcf7c]40을 [c9a55c]즉시[-] 회복[-]합니다"),
        new("SHEET_OUTLINED", "외곽선 제목"),
        new("SHEET_WRAPPED", "긴 문장은 상자의 너비에서 줄을 바꾸고 필요한 만큼 아래로 늘어납니다."),
        new("SHEET_SHRUNK", "이 문장은 상자에 맞을 때까지 줄어듭니다"),
        new("SHEET_CORNER", "모서리에 고정됨"),
        new("SHEET_SEEDS", "씨앗"),
    ];
}
