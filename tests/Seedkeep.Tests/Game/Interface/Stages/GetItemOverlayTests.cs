/*
 * Checks the overlay that lists picked-up items and currency. The first test follows one overlay
 * through its whole life: filling, dropping the oldest row, hiding, and reuse of its pooled rows,
 * so each count depends on the steps before it. The second lays out two rows and compares their
 * world bounds for overlap. Both create the overlay from its template under the lower HUD panel
 * and drive it through Setup and SetupCurrency.
 */
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Tables;
using Seedkeep.Tables.Items;
using Seedkeep.Templates.Screens.Stages;
using Seedkeep.UI.Inventory;
using Seedkeep.UI.Stages;

namespace Seedkeep.Tests.Game.Interface.Stages;

public sealed class GetItemOverlayTests
{
    private const int Tonic = 25001;
    private const int Iron = 41001;

    [Fact]
    public void The_list_keeps_the_three_latest_pick_ups_and_hides_three_seconds_after_the_last()
    {
        using var stage = new OverlayStage();
        var overlay = stage.Game.Run(() =>
            ResourceLibrary
                .Current.Instantiate(GetItemTemplates.OverlayPath, stage.Stage.HudPanelLower)!
                .GetComponent<GetItemOverlay>()!
        );
        var (tonic, iron) = stage.Game.Run(() =>
            (
                TableManager.Instance.FindItem(ItemDescriptor.ItemType.USE, Tonic)!,
                TableManager.Instance.FindItem(ItemDescriptor.ItemType.MATERIAL, Iron)!
            )
        );

        // Odd counts pick up the tonic and even ones the iron, so each count identifies its row
        // and the fourth, newest row is iron. The calls come one second apart: by the check the
        // first is four seconds old, yet the overlay still shows because the three seconds run
        // from the last.
        foreach (var count in new[] { 1, 2, 3, 4 })
        {
            stage.Game.Run(() =>
            {
                overlay.Setup(count % 2 == 0 ? iron : tonic, count);
                return 0;
            });
            stage.Game.StepFor(TimeSpan.FromSeconds(1));
        }
        Assert.True(overlay.Node.ActiveInHierarchy);
        Assert.Equal([2, 3, 4], overlay.Rows.Select(row => row.StackCount));
        // The oldest row gave way and was taken again at once for the newest: three row objects in all.
        Assert.Equal(0, overlay.PooledRows);
        var label = overlay.Rows[^1].Node.Find("ItemName")!.GetComponent<Label>()!;
        Assert.Equal("Lantern Iron x4 found", label.Text);

        // One second has already passed since the last pick-up, so this brings it to 3.5 seconds,
        // beyond the three-second limit.
        stage.Game.StepFor(TimeSpan.FromSeconds(2.5));
        Assert.False(overlay.Node.ActiveInHierarchy);
        // Hiding hands the three rows back to the pool; the counts below, 2 and then 1, show new
        // entries drawing on them instead of adding row objects.
        Assert.Equal(3, overlay.PooledRows);

        stage.Game.Run(() =>
        {
            overlay.Setup(tonic, 1);
            return 0;
        });
        Assert.Single(overlay.Rows);
        Assert.Equal(2, overlay.PooledRows);

        // Gold takes a row an item had, and shows under its own coin, not a look-up in the item's icons.
        stage.Game.Run(() =>
        {
            overlay.SetupCurrency(ItemSlotUI.Type.GOLD, 113);
            return 0;
        });
        Assert.Equal(1, overlay.PooledRows);
        var gold = overlay.Rows[^1];
        Assert.Equal("Gold x113 found", gold.Node.Find("ItemName")!.GetComponent<Label>()!.Text);
        // Single throws unless exactly one sprite in the row bears the coin's name, so a duplicate
        // fails as surely as a missing one.
        var coin = stage.Game.Run(() =>
            gold.Node.GetComponentsInChildren<Sprite>().Single(s => s.SpriteName == "icon_0002_gold")
        );
        Assert.True(stage.Game.Run(() => coin.Node.ActiveInHierarchy));
        Assert.Equal(ItemSlotUI.CurrencyAtlas, stage.Game.Run(() => coin.Atlas));
    }

    /// <summary>A row's words stay in its own band: no text of one row lies over the next row's slot.</summary>
    [Fact]
    public void No_words_of_a_row_lie_over_the_row_under_it()
    {
        using var stage = new OverlayStage();
        var overlay = stage.Game.Run(() =>
            ResourceLibrary
                .Current.Instantiate(GetItemTemplates.OverlayPath, stage.Stage.HudPanelLower)!
                .GetComponent<GetItemOverlay>()!
        );
        stage.Game.Run(() =>
        {
            overlay.SetupCurrency(ItemSlotUI.Type.GOLD, 128);
            overlay.Setup(TableManager.Instance.FindItem(ItemDescriptor.ItemType.MATERIAL, Iron)!, 1);
            return 0;
        });
        // The rows need a layout pass before their bounds mean anything.
        stage.Game.Step(2);
        var overlaps = stage.Game.Run(() =>
        {
            var rows = overlay.Rows.ToList();
            var found = new List<string>();
            for (var i = 0; i < rows.Count; i++)
            {
                foreach (var label in rows[i].Node.GetComponentsInChildren<Label>())
                {
                    // Hidden or empty labels draw no words, so their boxes would only give false
                    // overlaps.
                    if (!label.Node.ActiveInHierarchy || label.Text.Length == 0)
                    {
                        continue;
                    }
                    var (min, max) = label.WorldBounds();
                    // Each label is held against the other rows on both sides, so the result
                    // doesn't depend on which way the list grows.
                    foreach (var other in rows.Where((_, j) => j != i))
                    {
                        // The first active sprite in the row stands for its slot; a row with none
                        // makes First throw.
                        var icon = other
                            .Node.GetComponentsInChildren<Sprite>()
                            .First(sprite => sprite.Node.ActiveInHierarchy);
                        var (otherMin, otherMax) = icon.WorldBounds();
                        // The comparisons are strict, so boxes that only share an edge do not
                        // count as overlapping.
                        if (min.X < otherMax.X && max.X > otherMin.X && min.Y < otherMax.Y && max.Y > otherMin.Y)
                        {
                            found.Add($"\"{label.Text}\" of row {i} over row {rows.IndexOf(other)}");
                        }
                    }
                }
            }
            return found;
        });
        Assert.Empty(overlaps);
    }
}
