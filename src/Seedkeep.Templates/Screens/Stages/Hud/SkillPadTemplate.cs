using Seedkeep.Engine.Rendering;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.Stages;
using Seedkeep.Templates.Kit;
using Seedkeep.UI.Stages;
using static Seedkeep.Templates.Kit.Ui;
using static Seedkeep.Templates.Screens.Stages.Hud.HudKit;

namespace Seedkeep.Templates.Screens.Stages.Hud;

/// <summary>
/// The skill pad at the bottom right: the context button in the corner, two rows of three skill buttons laid out as
/// the keys that cast them, the use item above, and the page and fury switches to the left.
/// </summary>
public static class SkillPadTemplate
{
    public const float SlotSize = 72;
    public const float ActionSize = 104;

    /// <summary>Where each of the six buttons of a set sits from the pad's centre, in button order.</summary>
    public static readonly (float X, float Y)[] SlotPlaces =
    [
        (-100, 44),
        (-180, 44),
        (-260, 44),
        (-260, -36),
        (-180, -36),
        (-100, -36),
    ];

    private const float UseItemSize = 64;
    private const float SwitchSize = 52;
    private static readonly (float X, float Y) UseItemPlace = (-4, 96);
    private static readonly (float X, float Y) PagePlace = (-336, -36);

    /// <summary>The key names shown on the six buttons, in button order.</summary>
    public static readonly string[] SlotKeys = ["E", "W", "Q", "Z", "X", "C"];

    public static Node Build(out StageHud.SkillPadParts parts)
    {
        var pad = new Node("Background");
        var common = pad.Add(SkillSet("CommonSkill", out var commonSlots));
        var common2 = pad.Add(Hidden(SkillSet("CommonSkill2", out var commonSlots2)));
        var fury = pad.Add(Hidden(SkillSet("FurySkill", out var furySlots)));
        var action = pad.Add(ActionButton().At(0, -8));
        var useItem = pad.Add(UseItemButton().At(UseItemPlace.X, UseItemPlace.Y));
        var furySwitch = pad.Add(SwitchButton().At(-336, 44));
        var page = IconButton("ChangeSkillStateBtn", "icon_page", null, SwitchSize);
        pad.Add(Hidden(page.At(PagePlace.X, PagePlace.Y)));
        var keys = pad.Add(KeyHints());
        var padHeal = new Node("Heal");
        pad.Add(Hidden(new Node("PadXbox") { padHeal }));
        parts = new()
        {
            Pad = pad,
            CommonSkill = common,
            CommonSkill2 = common2,
            FurySkill = fury,
            CommonSlots = commonSlots,
            CommonSlots2 = commonSlots2,
            FurySlots = furySlots,
            UseItem = useItem,
            UseItemSlot = useItem.Find("Background")!.Part<UseSkillSlotUI>(),
            FurySwitch = furySwitch.Find("Background")!.Part<TranceferSlotUI>(),
            PageButton = page,
            ActionButton = action,
            ActionIcon = action.Find("Icon")!.Part<Sprite>(),
            ActionCheck = action.Find("CheckIcon")!,
            ActionSkillIcon = action.Find("SkillIcon")!.Part<Sprite>(),
            Keyboard = keys,
            KeyHeal = keys.Find("Heal")!,
            KeyChange = keys.Find("Change")!,
            PadHeal = padHeal,
        };
        return pad;
    }

    private static Node SkillSet(string name, out IReadOnlyList<SkillSlotUI> slots)
    {
        var set = new Node(name);
        var made = new List<SkillSlotUI>();
        for (var i = 0; i < SlotPlaces.Length; i++)
        {
            var button = set.Add(SkillButton("SkillButton" + (i + 1)).At(SlotPlaces[i].X, SlotPlaces[i].Y));
            made.Add(button.Find("Background")!.Part<SkillSlotUI>());
        }
        slots = made;
        return set;
    }

    /// <summary>One skill slot: the framed button, its dimming cover with the turns left, and its marks.</summary>
    public static Node SkillButton(string name)
    {
        var holder = new Node(name);
        var slot = new SkillSlotUI();
        var button = new Node("Background")
        {
            Image(SkillButtonLook.ButtonBackground, SlotSize, SlotSize, 4),
            new UiCollider { Size = new(SlotSize, SlotSize) },
            slot,
        };
        var deco = button.Add(new Node("Deco") { Image(SkillButtonLook.RareBorder, SlotSize, SlotSize, 7) });
        var icon = button.Add(SlotIcon());
        var silence = button.Add(Hidden(new Node("Silence") { Image("skill_silence", 30, 30, 9) }.At(20, 20)));
        holder.Add(button);
        var rarity = Hidden(new Node("Rarity").At(0, -SlotSize / 2 + 4));
        var gauge = new Node("Gauge") { Image("rarity_gauge", 36, 6, 8) }.At(-SlotSize / 2 + 8, 0);
        gauge.GetComponent<Sprite>()!.Pivot = Pivot.Left;
        rarity.Add(gauge);
        holder.Add(rarity);
        slot.View = new()
        {
            Icon = icon.Part<Sprite>(),
            Overlay = icon.Find("Overlay")!,
            Cover = icon.Find("Cooltime")!,
            CoverLabel = icon.Find("Cooltime/Label")!.Part<Label>(),
            Cancel = icon.Find("CancelButton")!,
            Silence = silence,
            Deco = deco,
            Rarity = rarity,
            RarityGauge = gauge.Part<Sprite>(),
        };
        return holder;
    }

    private static Node SlotIcon()
    {
        var icon = new Node("Icon")
        {
            new Sprite
            {
                Atlas = SkillButtonLook.SkillIconAtlas,
                SpriteName = SkillButtonLook.SilenceIcon,
                Width = 56,
                Height = 56,
                Depth = 5,
            },
        };
        icon.Add(Hidden(new Node("Overlay") { Image("skill_cover", 56, 56, 6) }));
        var cover = Hidden(new Node("Cooltime") { Image("skill_cover", 56, 56, 6) });
        var turns = Text(null, 26, Engine.Text.FontFace.Serif, 8);
        turns.Outline = true;
        cover.Add(new Node("Label") { turns });
        icon.Add(cover);
        icon.Add(Hidden(new Node("CancelButton") { Image("skill_cancel", 28, 28, 9) }.At(24, -24)));
        return icon;
    }

    /// <summary>Where a lesson's arrow that points at the hand button is hung.</summary>
    public const string ArrowPoint = "ArrowPoint";

    private static Node ActionButton()
    {
        var node = new Node("ActionButton")
        {
            Image("action_button", ActionSize, ActionSize, 4),
            new UiCollider { Size = new(ActionSize, ActionSize) },
            new Button
            {
                NormalSprite = "action_button",
                HoverSprite = "action_button_hover",
                PressedSprite = "action_button_pressed",
            },
        };
        node.Add(new Node("Icon") { Image("btn_attack", 60, 60, 5) });
        // A lesson's arrow comes up at the button from below: above it stands the carried item's slot and its count.
        node.Add(
            new Node(ArrowPoint)
            {
                LocalRotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI),
            }
        );
        node.Add(Hidden(new Node("CheckIcon") { Image("check_dot", 24, 24, 7) }.At(34, 34)));
        node.Add(
            Hidden(
                new Node("SkillIcon")
                {
                    new Sprite
                    {
                        Atlas = SkillButtonLook.SkillIconAtlas,
                        SpriteName = SkillButtonLook.SilenceIcon,
                        Width = 64,
                        Height = 64,
                        Depth = 6,
                    },
                }
            )
        );
        return node;
    }

    private static Node UseItemButton()
    {
        var holder = new Node("usabelSkillButton1");
        var slot = new UseSkillSlotUI();
        var button = new Node("Background")
        {
            Image(UseSkillSlotUI.OwnBackground, UseItemSize, UseItemSize, 4),
            new UiCollider { Size = new(UseItemSize, UseItemSize) },
            slot,
        };
        var icon = new Node("Icon")
        {
            new Sprite
            {
                Atlas = UseSkillSlotUI.StageHudAtlas,
                SpriteName = SkillButtonLook.EmptyUseItem,
                Width = 48,
                Height = 48,
                Depth = 5,
            },
        };
        var cover = Hidden(new Node("Cooltime") { Image("skill_cover", 48, 48, 6) });
        var turns = Text(null, 22, Engine.Text.FontFace.Serif, 8);
        turns.Outline = true;
        cover.Add(new Node("Label") { turns });
        icon.Add(cover);
        var overlay = icon.Add(Hidden(new Node("Overlay") { Image("skill_cover", 48, 48, 6) }));
        var cancel = icon.Add(Hidden(new Node("CancelButton") { Image("skill_cancel", 24, 24, 9) }.At(20, -20)));
        var silence = icon.Add(Hidden(new Node("Silence") { Image("skill_silence", 24, 24, 9) }.At(18, 18)));
        button.Add(icon);
        var count = new Node("Count") { Image("count_back", 30, 22, 8) }.At(22, -22);
        var countLabel = count.Add(Caption("CountLabel", null, Look.SmallSize, 9));
        button.Add(count);
        holder.Add(button);
        slot.View = new()
        {
            Icon = icon.Part<Sprite>(),
            Overlay = overlay,
            Cover = cover,
            CoverLabel = cover.Find("Label")!.Part<Label>(),
            Cancel = cancel,
            Silence = silence,
            CountBox = count,
            Count = countLabel.Part<Label>(),
        };
        return holder;
    }

    private static Node SwitchButton()
    {
        var holder = new Node("FurySkillBtn");
        var icon = new Node("Icon") { Image("icon_fury", 34, 34, 5) };
        var button = new Node("Background")
        {
            Image(SkillButtonLook.ButtonBackground, 52, 52, 4),
            new UiCollider { Size = new(52, 52) },
            new TranceferSlotUI { View = new() { Icon = icon } },
        };
        button.Add(icon);
        holder.Add(button);
        return holder;
    }

    /// <summary>The letters of the keys over each control; shown only to keyboard players.</summary>
    private static Node KeyHints()
    {
        var keys = Hidden(new Node("Keyboard"));
        for (var i = 0; i < SlotPlaces.Length; i++)
        {
            keys.Add(KeyCap("Skill" + (i + 1), SlotKeys[i], SlotPlaces[i].X - 26, SlotPlaces[i].Y + 26));
        }
        keys.Add(KeyCap("Action", "S", -36, 36));
        // The tonic's and the page's buttons are too small to carry a cap on their corner without losing their
        // icon under it, so theirs stand beside them, on the open side.
        keys.Add(KeyCap("Heal", "D", Beside(UseItemPlace.X, UseItemSize), UseItemPlace.Y + 8));
        keys.Add(Hidden(KeyCap("Change", "A", Beside(PagePlace.X, SwitchSize), PagePlace.Y)));
        return keys;
    }

    /// <summary>Where a cap stands just left of a button of the given size.</summary>
    private static float Beside(float x, float size) => x - size / 2 - KeyCapGap - KeyCapSize / 2;
}
