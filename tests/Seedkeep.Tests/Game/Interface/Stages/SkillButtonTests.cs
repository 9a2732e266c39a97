/*
 * Checks the skill buttons of the stage HUD together with two small pieces of it, the objective
 * banner and the scrambling floor title. Bound puts a button into an OverlayStage's tree, steps a
 * frame and binds a level 1 skill to it through an ItemSlot, which is also how the button is
 * filled and emptied elsewhere in these tests. Tests then call UpdateCoolTime or Setup and read
 * the nodes that change. Rarity widths and banner looks are plain lookups and need no stage.
 */
using Seedkeep.Account.Items;
using Seedkeep.Combat.Input;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages;
using Seedkeep.Tables.Items;
using Seedkeep.Templates.Screens.Stages.Hud;
using Seedkeep.UI.Stages;

namespace Seedkeep.Tests.Game.Interface.Stages;

public sealed class SkillButtonTests
{
    private const int CommonSkill = 1001;
    private const int HeavyBlow = 1002;

    /// <summary>
    /// Game.Run wants a function with a result, so this wraps work that has none and returns a 0
    /// that is dropped.
    /// </summary>
    private static void Do(OverlayStage stage, Action work) =>
        stage.Game.Run(() =>
        {
            work();
            return 0;
        });

    private static (SkillSlotUI Button, Node Cover, Label Turns) Bound(OverlayStage stage, int skillId)
    {
        var holder = stage.Game.Run(() => stage.Game.Tree.Add(SkillPadTemplate.SkillButton("SkillButton1")));
        // The step comes between adding and binding, so Setup works on a button that has already
        // lived through a frame in the tree.
        stage.Game.Step();
        return stage.Game.Run(() =>
        {
            var slot = new ItemSlot(0);
            slot.SetItem(new SkillItem(0, skillId, 1, true), 1);
            var button = holder.Find("Background")!.GetComponent<SkillSlotUI>()!;
            button.Setup(slot, true, null);
            var cover = holder.Find("Background/Icon/Cooltime")!;
            return (button, cover, cover.Find("Label")!.GetComponent<Label>()!);
        });
    }

    [Fact]
    public void A_skill_levelled_past_its_first_level_is_named_by_its_skill_not_by_its_level()
    {
        using var stage = new OverlayStage();
        var holder = stage.Game.Run(() => stage.Game.Tree.Add(SkillPadTemplate.SkillButton("SkillButton1")));
        stage.Game.Step();
        var name = stage.Game.Run(() =>
        {
            var background = holder.Find("Background")!;
            // The label has to exist before Setup, which writes the skill's name into it. The test
            // adds it by hand under the name NameLabel.
            var name = background.Add(new Node("NameLabel") { new Label() }).GetComponent<Label>()!;
            var slot = new ItemSlot(0);
            slot.SetItem(new SkillItem(0, HeavyBlow, 2, true), 1);
            background.GetComponent<SkillSlotUI>()!.Setup(slot, true, null);
            return name.Text;
        });
        Assert.Equal("Heavy Blow", name);
        // Binding a level 2 skill must not leave a recorded miss behind, even when the name comes
        // out right.
        Assert.Empty(stage.Game.Runtime.Misses.All);
    }

    [Fact]
    public void A_cool_down_dims_the_button_until_it_reaches_zero_and_counts_every_turn()
    {
        using var stage = new OverlayStage();
        var (button, cover, turns) = Bound(stage, CommonSkill);
        var icon = stage.Game.Run(() => button.IconImage!);

        // A fresh button reading 0 has nothing to cross: it keeps its bound look.
        Do(stage, () => button.UpdateCoolTime(0, false));
        Assert.False(cover.Active);
        Assert.Equal(SkillButtonLook.Ready, icon.Color);

        var seen = new List<(string Turns, bool Covered)>();
        // The wait runs down 3, 2, 1, 0. The number is written on all four calls, but the cover
        // goes off at 0, so the final "0" sits under a hidden cover.
        foreach (var left in new[] { 3, 2, 1, 0 })
        {
            Do(stage, () => button.UpdateCoolTime(left, false));
            seen.Add((turns.Text, cover.Active));
        }
        Assert.Equal([("3", true), ("2", true), ("1", true), ("0", false)], seen);
        Assert.Equal(SkillButtonLook.Ready, icon.Color);

        // Silence is passed apart from the wait: with 0 turns left the button must still show its
        // silence mark.
        Do(stage, () => button.UpdateCoolTime(0, true));
        Assert.True(stage.Game.Run(() => button.Node.Find("Silence")!.Active));
    }

    /// <summary>
    /// The width is not one fixed step per rarity. It grows by 18 up to rare, then jumps to 90,
    /// which legendary and artifact share.
    /// </summary>
    [Theory]
    [InlineData(ItemDescriptor.ItemRarity.COMMON, 0)]
    [InlineData(ItemDescriptor.ItemRarity.UNCOMMON, 18)]
    [InlineData(ItemDescriptor.ItemRarity.RARE, 36)]
    [InlineData(ItemDescriptor.ItemRarity.LEGENDARY, 90)]
    [InlineData(ItemDescriptor.ItemRarity.ARTIFACT, 90)]
    public void The_rarity_gauge_grows_with_the_skills_rarity(ItemDescriptor.ItemRarity rarity, int width) =>
        Assert.Equal(width, SkillButtonLook.GaugeWidth(rarity));

    [Fact]
    public void A_common_skill_shows_no_gauge_and_an_empty_slot_hides_its_icon()
    {
        using var stage = new OverlayStage();
        var (button, _, _) = Bound(stage, CommonSkill);
        // The gauge hangs under the button's parent, beside the button's own node, so the search
        // starts one level up.
        Assert.False(stage.Game.Run(() => button.Node.Parent!.Find("Rarity/Gauge")!.Active));
        // A null slot is a valid way to empty a button: the icon is hidden and the button stops
        // being active.
        Do(stage, () => button.Setup(null, true, null));
        Assert.False(stage.Game.Run(() => button.IconImage!.Node.Active));
        Assert.False(button.IsActive);
    }

    [Fact]
    public void The_heros_input_reads_a_bound_button_as_its_skill_and_an_emptied_one_as_no_skill()
    {
        using var stage = new OverlayStage();
        var (button, _, _) = Bound(stage, CommonSkill);
        // The component is looked up by its interface, so the test sees the button as a reader
        // that knows only ISkillSlot would.
        var seen = stage.Game.Run(() => button.Node.GetComponent<ISkillSlot>());
        Assert.NotNull(seen);
        Assert.False(seen.IsItemSlot);
        Assert.Equal(button.EquipType, seen.EquipKind);
        Assert.Equal(CommonSkill, seen.SkillDesc?.Id);
        Assert.Equal(button.Desc!.IconName, seen.IconName);
        Do(stage, () => button.Setup(null, true, null));
        // The reference taken before the button was emptied is read again, so SkillDesc must
        // follow the current binding and not the one it was fetched with.
        Assert.Null(seen.SkillDesc);
    }

    /// <summary>
    /// A failed objective has its own title but shares its line with a new one; of these three
    /// states, a cleared objective alone has a line of its own.
    /// </summary>
    [Theory]
    [InlineData(BlockConditionState.PLAYING, "NEW_OBJECTIVE", ObjectiveOverlay.NewLine)]
    [InlineData(BlockConditionState.CLEAR, "OBJECTIVE_COMPLETE", ObjectiveOverlay.ClearLine)]
    [InlineData(BlockConditionState.FAIL, "OBJECTIVE_FAIL", ObjectiveOverlay.NewLine)]
    public void The_objective_banner_titles_the_rooms_state(BlockConditionState state, string title, string line) =>
        Assert.Equal((title, line), ObjectiveOverlay.LookOf(state));

    [Fact]
    public void A_title_scrambles_as_many_characters_as_its_text_then_settles_on_it()
    {
        using var stage = new OverlayStage();
        var label = stage.Game.Run(() =>
        {
            var node = stage.Game.Tree.Add(new Node("StageLabel") { new Label() });
            node.Add(new TitleEffect()).Setup("Mossvale [1]");
            return node.GetComponent<Label>()!;
        });
        stage.Game.Step(3);
        // The title has 12 characters, so after three frames the label must show 12 characters,
        // each a 0 or a 1.
        Assert.Equal("Mossvale [1]".Length, label.Text.Length);
        Assert.All(label.Text, c => Assert.Contains(c, "01"));
        // The extra 0.1 s carries the clock past the end of the scramble, so the frame that writes
        // the real title is included.
        stage.Game.StepFor(TimeSpan.FromSeconds(TitleEffect.ScrambleTime + 0.1));
        Assert.Equal("Mossvale [1]", label.Text);
    }
}
