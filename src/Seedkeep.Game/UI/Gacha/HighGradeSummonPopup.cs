using System.Globalization;
using System.Numerics;
using System.Text;
using Seedkeep.Account.Items;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Sprites;
using Seedkeep.Engine.Tweens;
using Seedkeep.Engine.Widgets;
using Seedkeep.Frame;
using Seedkeep.UI.Inventory;
using static Seedkeep.Tables.Items.ItemDescriptor;

namespace Seedkeep.UI.Gacha;

/// <summary>
/// The reveal of a high-grade seed: its portrait fades in, then its name and stats (cost, effects, the kinds of gear it
/// mounts on) slide in, then the confirm button shows. It is a fixed node under the interface root, shown and hidden by
/// whoever reveals, never pushed.
/// </summary>
public sealed class HighGradeSummonPopup : PopupBase
{
    public const string NodeName = "HighGradeSummonPopup";
    public const string KindTemplate = "Prefab/UI/EquipKindInfo";
    public const float KindFrameSize = 80;
    public const float KindIconSize = 50;

    public delegate void OnCloseCallback();

    /// <summary>The icon of each mount kind the reveal names; any other keeps the template's.</summary>
    public static readonly IReadOnlyDictionary<ItemKind, string> KindIcons = new Dictionary<ItemKind, string>
    {
        [ItemKind.SWORD] = "stat_onehandsword",
        [ItemKind.AXE] = "stat_onehandaxe",
        [ItemKind.BOW] = "stat_bow",
        [ItemKind.SHIELD] = "stat_shield",
        [ItemKind.CAPE] = "seedsync",
    };

    /// <summary>The nodes its template hands the popup.</summary>
    public sealed class Parts
    {
        public required Sprite Chr { get; init; }
        public required TweenAlpha ChrTween { get; init; }
        public required Node Name { get; init; }
        public required Label NameLabel { get; init; }
        public required IReadOnlyList<Tween> NameTweens { get; init; }
        public required Node Stats { get; init; }
        public required Label Cost { get; init; }
        public required Label Stat { get; init; }
        public required Grid MountGrid { get; init; }
        public required IReadOnlyList<Tween> StatsTweens { get; init; }
        public required Node ConfirmBtn { get; init; }
    }

    private OnCloseCallback? _callBack;

    /// <summary>Set by the template.</summary>
    public Parts View { get; set; } = null!;

    public void Setup(SeedItem? seedItem, OnCloseCallback? callBack)
    {
        if (seedItem?.SeedDesc is not { } desc)
        {
            return;
        }
        _callBack = callBack;
        View.Chr.Node.SetShown(true);
        View.Chr.Color = Engine.Rendering.Rgba.White;
        View.Chr.Alpha = 0;
        View.ChrTween.ResetToBeginning();
        View.ChrTween.PlayForward();
        var look = desc.SlotIconName.Length > 0 ? desc.SlotIconName : desc.IconName;
        // The portrait is drawn from its atlas as it is now, so it stays sharp at any window size; none when missing.
        var atlas = ItemSlotUI.IconAtlasPrefix + desc.AtlasName;
        View.Chr.Atlas = atlas;
        View.Chr.SpriteName = SpriteLibrary.Current.Probe(atlas, look) is null ? "" : look;
        View.NameLabel.Text = Localization.Get(desc.GetLocalNameKey());
        View.Cost.Text = "COST " + seedItem.OptionCost.ToString(CultureInfo.InvariantCulture);
        var stats = new StringBuilder();
        foreach (var passive in seedItem.GetPassives())
        {
            stats.Append(passive.GetLocalizedStr()).Append('\n');
        }
        View.Stat.Text = stats.ToString();
        foreach (var kind in desc.MountKinds)
        {
            if (ResourceManager.LoadTemplate(KindTemplate)?.Instantiate(View.MountGrid.Node) is not { } node)
            {
                continue;
            }
            node.LocalPosition = Vector3.Zero;
            node.LocalScale = Vector3.One;
            if (node.GetComponent<Sprite>() is { } frame)
            {
                frame.Width = KindFrameSize;
                frame.Height = KindFrameSize;
            }
            if (node.GetComponent<Seeds.EquipKindMark>()?.View.Icon is { } icon)
            {
                icon.Width = KindIconSize;
                icon.Height = KindIconSize;
                // The template's own icon is a sword; a kind outside the table takes its icon from the seed screens'
                // wider table, so that armour never shows as a sword.
                if (
                    KindIcons.TryGetValue(kind, out var sprite)
                    || Seeds.SeedEquipPopup.KindIcons.TryGetValue(kind, out sprite)
                )
                {
                    icon.SpriteName = sprite;
                }
            }
        }
        View.MountGrid.Reposition();
    }

    /// <summary>Shown: only the portrait, until its fade ends. The reveal plays no open tween or sound.</summary>
    protected override void OnActivate()
    {
        View.Name.SetShown(false);
        View.Stats.SetShown(false);
        View.ConfirmBtn.SetShown(false);
    }

    public void OnFinishChrTween()
    {
        View.Name.SetShown(true);
        View.Stats.SetShown(true);
        Replay(View.NameTweens);
        Replay(View.StatsTweens);
    }

    public void OnFinishStatTween() => View.ConfirmBtn.SetShown(true);

    /// <summary>Confirm: the icons and effects go, so the next reveal starts clean, and the revealer is told.</summary>
    public void OnClickColsePopup()
    {
        View.MountGrid.Node.DestroyChildren();
        View.Stat.Text = "";
        _callBack?.Invoke();
    }

    private static void Replay(IReadOnlyList<Tween> tweens)
    {
        foreach (var tween in tweens)
        {
            tween.ResetToBeginning();
            tween.PlayForward();
        }
    }
}
