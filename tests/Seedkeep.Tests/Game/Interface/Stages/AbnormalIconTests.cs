/*
 * Checks how abnormal states are drawn: as small icons on a floating HP bar, as resistance icons
 * on the HUD, and in a description popup. Each test builds its own OverlayStage, makes its changes
 * inside Game.Run, and reads the resulting nodes by path. Where the display follows a state over
 * time, Game.Step must advance the game before the nodes are read. Texts and sprite names are
 * compared literally, so they depend on the loaded tables and language as well as on the widgets.
 */
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Engine.Widgets;
using Seedkeep.UI.Stages;

namespace Seedkeep.Tests.Game.Interface.Stages;

public sealed class AbnormalIconTests
{
    private const int Stun = 10001;

    /// <summary>
    /// The path is relative to the given node. A missing node or Label throws here, so a renamed
    /// template child fails the test before its text is compared.
    /// </summary>
    private static string TextOf(Node node, string path) => node.Find(path)!.GetComponent<Label>()!.Text;

    [Fact]
    public void A_floating_bar_gains_a_small_icon_per_state_and_loses_it_by_the_states_id()
    {
        using var stage = new OverlayStage();
        var slime = stage.Spawn();
        var bar = stage.Game.Run(() => stage.Stage.RequestHpBar(slime, Seedkeep.Actors.Unit.UnitType.MONSTER))!;
        stage.Game.Step(2);
        // Both states come from the same record, 10001, and differ only as instances. That lets
        // the test tell removal by UId from removal by record id.
        var (stun, other) = stage.Game.Run(() => (new Abnormality(Stun, 1, 0, 0), new Abnormality(Stun, 1, 0, 0)));
        var hpBar = bar.GetComponent<ActorHpBar>()!;
        Assert.DoesNotContain(
            "Expected to have 'target' set to a valid transform",
            stage.Game.Lines(Seedkeep.Engine.Core.LogLevel.Warning)
        );

        stage.Game.Run(() =>
        {
            hpBar.AddAbnormality(stun);
            // This state was never added to the bar. Matching on the record id would take the
            // first state's icon away here and break the Single check below.
            hpBar.RemoveAbnormality(other);
            return 0;
        });
        var icons = bar.Find("AbnormalIcons")!;
        var icon = Assert.Single(icons.Children);
        Assert.Equal(stun.UId.ToString(System.Globalization.CultureInfo.InvariantCulture), icon.Name);
        Assert.Equal(
            (20f, 15f),
            (icon.GetComponent<Sprite>()!.Width, icon.Find("Icon")!.GetComponent<Sprite>()!.Width)
        );
        Assert.False(icon.Find("Turn")!.Active);

        stage.Game.Run(() =>
        {
            hpBar.RemoveAbnormality(stun);
            return 0;
        });
        // No step runs between the removal and this check, so the icon has to leave the parent's
        // children at once, not on a later frame.
        Assert.Empty(icons.Children);
    }

    [Fact]
    public void A_state_icon_blinks_from_its_last_two_turns_and_stops_when_shown_again()
    {
        using var stage = new OverlayStage();
        var slime = stage.Spawn();
        var bar = stage.Game.Run(() => stage.Stage.RequestHpBar(slime, Seedkeep.Actors.Unit.UnitType.MONSTER))!;
        stage.Game.Step(2);
        var stun = stage.Game.Run(() =>
        {
            var state = new Abnormality(Stun, 1, 0, 0);
            // The state goes to the unit, not to the bar as in the test above, so the icon found
            // after the two steps shows that the bar picks up its unit's states.
            slime.AddAbnormality(state, null);
            // Three turns is one above the blinking range, so the first check must find the tween
            // off; lowering the count to 2 then crosses the limit.
            state.TurnCount = 3;
            return state;
        });
        stage.Game.Step(2);
        var icon = bar.Find("AbnormalIcons")!.Children.Single();
        bool Blinking() => stage.Game.Run(() => icon.GetComponent<Seedkeep.Engine.Tweens.TweenAlpha>()!.Enabled);
        Assert.False(Blinking());

        stage.Game.Run(() => stun.TurnCount = 2);
        stage.Game.Step(2);
        Assert.True(Blinking());

        stage.Game.Run(() =>
        {
            // Raising the count alone is not what is tested: the icon is also hidden and shown
            // again, and the blink is checked only after both.
            stun.TurnCount = 5;
            icon.SetActive(false);
            icon.SetActive(true);
            return 0;
        });
        stage.Game.Step(2);
        Assert.False(Blinking());
    }

    /// <summary>
    /// Level 3 is printed as a number, "Lv.3", while the Immune constant passed in the same
    /// parameter is a marker that prints as a word.
    /// </summary>
    [Theory]
    [InlineData(AbnormalButton.AbnormalBtnType.MOVE_RESIST, 3, "stat_Knockback", "Lv.3")]
    [InlineData(AbnormalButton.AbnormalBtnType.HOOK_RESIST, AbnormalButton.Immune, "stat_hook_01", "Immune")]
    public void A_resistance_icon_shows_its_level_or_immunity(
        AbnormalButton.AbnormalBtnType type,
        int level,
        string sprite,
        string text
    )
    {
        using var stage = new OverlayStage();
        var icon = stage.Game.Run(() =>
        {
            var node = ResourceLibrary.Current.Instantiate(AbnormalButton.Template, stage.Stage.HudPanelLower)!;
            node.GetComponent<AbnormalButton>()!.Setup(type, level);
            return node;
        });

        Assert.Equal(sprite, icon.Find("Icon")!.GetComponent<Sprite>()!.SpriteName);
        Assert.Equal(text, TextOf(icon, "Lv"));
        // A resistance is set up from a type and a level with no turn count, so its turn counter
        // stays hidden.
        Assert.False(icon.Find("Turn")!.Active);
    }

    [Fact]
    public void The_description_of_a_state_names_it_and_says_how_long_it_lasts()
    {
        using var stage = new OverlayStage();
        var popup = stage.Game.Run(() =>
        {
            var node = ResourceLibrary.Current.Instantiate(AbnormalDescPopup.TemplatePath, stage.Stage.HudPanelUpper)!;
            // One turn remaining feeds both the bare "1" in the Turn label and the singular "1
            // turn" in the sentence.
            var stun = new Abnormality(Stun, 1, 0, 0) { TurnCount = 1 };
            node.GetComponent<AbnormalDescPopup>()!.Setup(stun);
            return node;
        });

        Assert.Equal("Stunned", TextOf(popup, "Background/Abnormal/Name"));
        Assert.Equal(
            ("Lv.1", "1"),
            (TextOf(popup, "Background/Abnormal/Lv"), TextOf(popup, "Background/Abnormal/Turn"))
        );
        Assert.Equal("Cannot act for 1 turn.", TextOf(popup, "Background/Abnormal/Value"));
    }
}
