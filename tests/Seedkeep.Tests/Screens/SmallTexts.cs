using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;

namespace Seedkeep.Tests.Screens;

/// <summary>
/// Finds a text in view printed smaller than a caption may be: at the window's smallest size every line of a screen
/// stays readable, a shrunk one and one in a slot drawn smaller too.
/// </summary>
public static class SmallTexts
{
    public const float Smallest = Label.LeastReadableSize;

    /// <summary>A hair under it is rounding, no smaller text.</summary>
    private const float Slack = 0.25f;

    /// <summary>
    /// The developers' own tools, whose dense lists of records are no screen a player meets; and the texts still
    /// printed small where a grid draws its slots smaller or a row packs narrow buttons, each to be mended with its
    /// layout. A label is known by its screen and its own name.
    /// </summary>
    private static readonly (string Screen, string Part)[] Allowed =
    [
        ("/MapEditorUI/", "/Label"),
        ("/WorldMapEditorUI/", "/Label"),
        ("/ModelViewerUI/", "/NameLabel"),
        ("/ViewerUI/", "/NameLabel"),
        ("/CharacterPopup/", "/ItemSlot/NameLabel"),
        ("/InventoryPopup", "/SpItemSlot/ItemSlot/NameLabel"),
        ("/ItemCraftListPopup/", "/Filters/"),
        ("/ItemCraftListPopup/", "/StateLabel"),
        ("/ItemCraftPopup/", "/Item/CountLabel"),
        ("/ItemDecomposePopup/", "/NameLabel"),
        ("/ItemComparePopup/", "/ItemInfoBar/"),
        ("/RankingRewardPopup/", "/ItemListSlot_s"),
        ("/RewardResultPopup", "/Scroll View/Grid/"),
        ("/SeedPopup/", "/Lv/Label"),
        ("/ShopPopup", "/PassSlotUI"),
        ("/SweepMenuPopup", "/Name"),
    ];

    /// <summary>Each label in view printed under <see cref="Smallest"/>, as "path: text at size".</summary>
    public static IReadOnlyList<string> InView() =>
        [
            .. SceneTree
                .Current.TopNodes.SelectMany(top => top.SelfAndDescendants())
                .Select(node => node.GetComponent<Label>())
                .OfType<Label>()
                .Where(TextOverlaps.Shown)
                .Select(label => (Label: label, Size: PrintedSize(label)))
                .Where(found => found.Size < Smallest - Slack && !IsAllowed(found.Label.Node.Path))
                .Select(found =>
                    string.Create(
                        System.Globalization.CultureInfo.InvariantCulture,
                        $"{found.Label.Node.Path}: \"{found.Label.Text}\" at {found.Size:0.#}"
                    )
                ),
        ];

    /// <summary>The height the label's letters are set at on the screen, its shrinking and its parents' scale counted.</summary>
    public static float PrintedSize(Label label) => label.PrintedFontSize * MathF.Abs(label.Node.LossyScale.Y);

    private static bool IsAllowed(string path)
    {
        var plain = path.Replace("(Clone)", "", StringComparison.Ordinal);
        return Allowed.Any(allowed =>
            plain.Contains(allowed.Screen, StringComparison.Ordinal)
            && plain.Contains(allowed.Part, StringComparison.Ordinal)
        );
    }
}
