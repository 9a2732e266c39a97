/*
 * Checks the two readers of event scene scripts against each other. EventSceneDescriptor.Parse is
 * lenient: it turns a script into records, falls back on defaults for odd values and passes over
 * unknown commands. EventSceneCheck.Faults is strict and lists what is wrong by line. Both are run
 * on EveryCommand, which holds a few deliberate oddities that the parser accepts and the check
 * would name.
 */
using Seedkeep.Actors;
using Seedkeep.Quests;
using Seedkeep.Quests.Scripts;
using Seedkeep.Tests.Game.Tables.Core;
using Seedkeep.Tests.Support;
using static Seedkeep.Quests.Scripts.EventSceneEntityDescriptor;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>A script with every command reads into its records; what the game passes over, the check names.</summary>
public sealed class EventSceneScriptTests
{
    /// <summary>
    /// A command added to the game needs a line here, or the comparison with EntityType below
    /// fails. The oddities are the gap in "3;;4", the "flip" beside "filp", the small-letter
    /// "bottom" and the "option" tag; the last test replaces exactly these, so its Replace strings
    /// must match this text.
    /// </summary>
    public const string EveryCommand = """
        <eventScene id="1001" skippable="false" dungeonId="1" levelId="1" finishMode="EVENT" eventId="1002" cameraZoom="0.8">
          <character uid="1" actorId="10010" type="PC" x="3" y="4" dir="LEFT" skills="1001;2001" />
          <prop uid="20" actorId="100200011" />
          <gimmick uid="30" actorId="120000251" />
          <sequence id="10" next="20" cutscene="ruin" cutsceneSpeed="0.5">
            <wait time="0.5" />
            <chat skeleton="keeper" name="npc_keeper" chat="scene_1001_1" position="RIGHT" filp="true" flip="false" />
            <question skeleton="keeper" chat="scene_1001_2">
              <answer chat="Yes" next="20" />
              <option chat="No" next="9999" />
            </question>
            <balloon uid="1" chat="scene_1001_3" dir="TOP" time="1.5" />
            <message text="scene_1001_4" />
            <narration chat="scene_1001_5" x="10" y="-20" />
            <spawn uid="20" x="5" y="5" spawnEffect="true" />
            <attachPrefab prefab="Effect/Glow" position="1;2;3" rotate="0;90;0" scale="1;1;1" />
            <unEquip isAll="true" />
            <staff prefab="Roll" x="0" y="-100" />
            <enterStage dungeonId="1" levelId="2" floorId="1" />
            <die uid="3;;4" play="false" remain="true" />
            <move uid="1" x="6" y="6" walk="false" />
            <changeDir uid="1" dir="BOTTOM_RIGHT" />
            <teleport uid="1" x="2" y="2" dir="bottom" />
            <skill uid="1" skillId="1001" target="20" interval="2" />
            <animation uid="1" name="cheer" speed="2" loop="true" remain="true" />
            <requestIdleAnimation uid="1" name="sit" />
            <skeleton uid="7" prefab="Keeper" x="100" y="50" rot="15" flip="true" />
            <effect uid="8" follow_uid="1" prefab="Sparkle" subRoot="Body/Hand" x="1" y="2" />
            <sound uid="9" name="bell" target="1" loop="true" />
            <stopSound uid="9" />
            <camera uid="1" time="2" zoom="1.2" />
            <eventCamera isEnable="true" x="4" y="4" rotate="30" fov="40" clipping="80" />
            <forceEventCamera position="0;10;-10" rotate="45;0;0" fov="35" />
            <moveEventCamera x="5" y="5" />
            <depthoffield isEnableDepthOfField="true" focalLength="0" />
            <vignetting isEnableVignetting="true" intensity="0" />
            <backgroundColor r="20" g="22" b="31" />
            <shake number="3" shake="0.5" />
            <color r="300" g="0" b="0" a="128" time="1" />
            <bgm name="ruins" loop="false" />
            <fadeout time="0.5" />
            <fadein async="true" />
            <tutorial id="1121" />
            <play condition="MOVE" x="8" y="8" width="2" height="3" skill="false" />
            <skipturn />
          </sequence>
          <sequence id="20" />
        </eventScene>
        """;

    [Fact]
    public void A_script_with_every_command_reads_each_into_its_record()
    {
        using var game = TableTestGame.Start();
        var script = EventSceneDescriptor.Parse(EveryCommand);

        Assert.Equal(
            (1001, false, 1, 1, 1002),
            (script.Id, script.Skippable, script.DungeonId, script.LevelId, script.EventId)
        );
        Assert.Equal(EventSceneDescriptor.FinishModeType.EVENT, script.FinishMode);
        // Characters and sequences are looked up by the uid or id written in the script, not by
        // position.
        var hero = script.Characters[1];
        Assert.Equal((EventSceneCharacterDescriptor.CharacterType.PC, Actor.Direction.LEFT), (hero.Type, hero.Dir));
        Assert.Equal([1001, 2001], hero.Skills);
        Assert.Equal([20, 30], [.. script.Props.Keys, .. script.Gimmick.Keys]);
        var opening = script.Sequences[10];
        Assert.Equal((20, "ruin", 0.5f), (opening.Next, opening.Cutscene, opening.CutsceneSpeed));
        // Takes in the whole enum but for UNKNOWN, ANSWER and CANCEL, which do not appear as
        // commands of a sequence. Both sides are in the order of the enum's values, so the order
        // of the script does not matter.
        Assert.Equal(
            Enum.GetValues<EntityType>().Except([EntityType.UNKNOWN, EntityType.ANSWER, EntityType.CANCEL]),
            opening.Entities.Select(e => e.Type).Distinct().Order()
        );
        // Counts the direct children of sequence 10. The two answers belong to their question and
        // are not among the 37.
        Assert.Equal(37, opening.Entities.Count);

        var chat = Assert.IsType<EventSceneChatDescriptor>(opening.Entities[1]);
        // "filp" sets Flip, while the "flip" of false beside it is passed over. With no scale
        // given, 90 is used.
        Assert.Equal((EventSceneChatDescriptor.Position.RIGHT, true, 90f), (chat.Pos, chat.Flip, chat.Scale));
        var question = Assert.IsType<EventSceneQuestionDescriptor>(opening.Entities[2]);
        // "option" is read just like "answer", and a next that no sequence carries, 9999, is kept
        // as it is.
        Assert.Equal([("Yes", 20), ("No", 9999)], question.Answers.Select(a => (a.Chat, a.Next)));
        // The empty piece between the two separators is dropped, which leaves two uids.
        Assert.Equal([3, 4], opening.Entities.OfType<EventSceneDieDescriptor>().Single().UIds);
        // Directions are matched by case, so "bottom" is not BOTTOM and falls back to NONE.
        Assert.Equal(Actor.Direction.NONE, opening.Entities.OfType<EventSceneTeleportDescriptor>().Single().Dir);
        var skill = opening.Entities.OfType<EventSceneSkillDescriptor>().Single();
        // The skill command gives no x, which reads as -1 and so stays distinct from cell 0.
        Assert.Equal((2f, -1, 20), (skill.Interval, skill.X, skill.Target));
        // Guards against an interval turning up on commands other than the skill.
        Assert.All(opening.Entities.Where(e => e is not EventSceneSkillDescriptor), e => Assert.Equal(0f, e.Interval));
        // The script says 0 here and for the intensity below, and both come out as defaults: 140
        // and 0.25.
        Assert.Equal(140f, opening.Entities.OfType<EventSceneDEPTH_OF_FIELDDescriptor>().Single().FocalLength);
        Assert.Equal(0.25f, opening.Entities.OfType<EventSceneVIGNETTINGDescriptor>().Single().Intensity);
        // Red fills the lowest byte and alpha the highest. Red 300 does not fit a byte and wraps
        // to 300 - 256 = 44, or 0x2C; alpha 128 is 0x80.
        Assert.Equal(0x80_00_00_2Cu, opening.Entities.OfType<EventSceneColorDescriptor>().Single().Color);
        // Fading out and fading in share one record type and differ only in this flag, listed in
        // script order.
        Assert.Equal([true, false], opening.Entities.OfType<EventSceneFadeDescriptor>().Select(fade => fade.FadeOut));
        var play = opening.Entities.OfType<EventScenePlayDescriptor>().Single();
        Assert.Equal(
            (EventScenePlayDescriptor.ExitCondition.MOVE, 2, 3, false),
            (play.Condition, play.Width, play.Height, play.Skill)
        );
        // An unreadable value is logged as an error, yet parsing goes on to the end.
        Assert.Contains(game.TakeErrors(), line => line.StartsWith("Parse Error", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unknown_command_is_passed_over_with_a_warning()
    {
        using var game = TableTestGame.Start();

        // Only the wait is kept: an answer outside a question is dropped as well as the unknown
        // tag. The root is not called eventScene, which the parser does not mind.
        var script = EventSceneDescriptor.Parse("""<s><sequence id="10"><wait /><answer /><dance /></sequence></s>""");

        Assert.Single(script.Sequences[10].Entities);
        Assert.Contains(
            game.Lines(Seedkeep.Engine.Core.LogLevel.Warning),
            line => line == "unknown tag found!! tag=dance"
        );
    }

    [Fact]
    public void The_check_names_each_unknown_tag_attribute_and_bad_value_with_its_line()
    {
        var faults = EventSceneCheck.Faults(
            """
            <eventScene id="1" fade="maybe">
              <sequence id="10">
                <wait time="soon" />
                <dance />
                <chat flip="true" />
                <teleport dir="bottom" />
                <die uid="3;x" />
              </sequence>
              <sequence id="10" />
            </eventScene>
            """
        );

        // The list is compared in order, so the faults must come sorted by line. The messages are
        // matched word for word, and a change to their wording has to be made here too.
        Assert.Equal(
            [
                (1, "<eventScene> \"fade\" must be TRUE or FALSE, not \"maybe\""),
                (3, "<wait> \"time\" must be a number, not \"soon\""),
                (4, "<dance> is no command"),
                (5, "<chat> has no attribute \"flip\""),
                (
                    6,
                    "<teleport> \"dir\" must be one of TOP, TOP_RIGHT, RIGHT, BOTTOM_RIGHT, BOTTOM, BOTTOM_LEFT, LEFT, TOP_LEFT, NONE, not \"bottom\""
                ),
                (7, "<die> \"uid\" must be integers split by ;, not \"3;x\""),
                (9, "a second sequence with the id 10"),
            ],
            faults
        );
        // With the four oddities replaced the check must be silent. The answer leading to 9999 and
        // the red of 300 are still in the text, so neither counts as a fault.
        Assert.Empty(
            EventSceneCheck.Faults(
                EveryCommand
                    .Replace("uid=\"3;;4\"", "uid=\"3;4\"")
                    .Replace(" flip=\"false\"", "")
                    .Replace("dir=\"bottom\"", "dir=\"BOTTOM\"")
                    .Replace("<option", "<answer")
            )
        );
    }
}
