using Seedkeep.Account;
using Seedkeep.Actors;
using Seedkeep.Engine.Input;
using Seedkeep.Engine.Localisation;
using Seedkeep.Engine.Widgets;
using Seedkeep.Stages;
using Seedkeep.Tables.Actors;

namespace Seedkeep.Tests.Bot;

/// <summary>
/// The first floor's chest, closed on with its offer and lesson up and found again from the title's offer. A lesson
/// counts as seen the moment it is found due, and the context button offers what the hero last stepped against, so
/// the floor comes back without either; one step against the chest offers it again, without the lesson, and opens it.
/// </summary>
public sealed class ChestPromptTests
{
    [Fact]
    public void A_floor_closed_under_the_chest_s_lesson_comes_back_without_it_and_the_chest_is_offered_again_by_a_step()
    {
        using var bot = PlayBot.NewKeeper(20261230);
        bot.EnterFloor();
        var lessoned = bot.PlayUntil(() => Lesson(bot) == StageInstance.ChestTutorialId, turnBudget: 200);
        Assert.True(lessoned, "The chest's lesson never came.");
        var offer = Prompt(bot);
        Assert.Equal((true, Localization.Get("HAND_TREASURE_BOX"), "hand_openTreasure", true), offer);
        var chest = Ahead(bot);
        Assert.Equal(ActorDescriptor.ActorType.TREASURE_BOX, chest?.Type);

        bot.Restart();
        bot.ToTitle();
        bot.Resume();

        // The lesson was seen for good when it came; the hero still faces the chest, and the button waits for a step.
        Assert.Null(Lesson(bot));
        Assert.Contains(StageInstance.ChestTutorialId, bot.Game.Run(() => VozPlayer.Instance.CompleteTutorials));
        Assert.Equal(chest, Ahead(bot));
        Assert.Equal((false, "btn_attack", false), Hidden(Prompt(bot)));

        var facing = bot.Game.Run(() => bot.Stage!.Player!.Dir);
        bot.PressAndSettle(PlayBot.KeyOf(facing));
        Assert.Equal(offer, Prompt(bot));
        Assert.Null(Lesson(bot));

        bot.PressAndSettle(Key.S);
        bot.Settle();
        // The chest lets its finds out one by one before it goes, however many it drew.
        bot.Game.WaitUntil(() => Ahead(bot) != chest, what: "the opened chest to go");
        bot.Check();
    }

    private static int? Lesson(PlayBot bot) => bot.Game.Run(() => VozPlayer.Instance.TutorialForceUI.Desc?.Id);

    /// <summary>What stands on the cell the hero faces: its record's id and kind.</summary>
    private static (int Id, ActorDescriptor.ActorType Type)? Ahead(PlayBot bot) =>
        bot.Game.Run(() =>
        {
            var stage = bot.Stage!;
            var hero = stage.Player!;
            return stage.GetActorOnGrid(hero.x, hero.y, hero.Dir, 1) is { Desc: { } desc }
                ? (desc.Id, desc.Type)
                : ((int, ActorDescriptor.ActorType)?)null;
        });

    private static (bool Tip, string Label, string Icon, bool Check) Prompt(PlayBot bot) =>
        bot.Game.Run(() =>
        {
            var ui = bot.Stage!.StageRootUI!;
            var tip = ui.Find("ControlPanel/ActionTipButton")!;
            var button = ui.Find("DungeonControlPanel/Background/ActionButton")!;
            return (
                tip.ActiveInHierarchy,
                tip.Find("Label")!.GetComponent<Label>()!.Text,
                button.Find("Icon")!.GetComponent<Sprite>()!.SpriteName,
                button.Find("CheckIcon")!.ActiveInHierarchy
            );
        });

    private static (bool Tip, string Icon, bool Check) Hidden((bool Tip, string Label, string Icon, bool Check) p) =>
        (p.Tip, p.Icon, p.Check);
}
