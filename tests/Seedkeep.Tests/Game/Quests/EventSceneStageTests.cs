/*
 * Plays scenes over an entered stage and checks what they do to it while they run and after they
 * close. The constructor registers templates, gives the account a fighter and enters the stage;
 * xUnit builds a new instance of the class for each test, so no test sees another's stage. Tests
 * that need a script of their own store it in TableManager under SceneId, start it with
 * _stage.PlayEvent, step the time and then read the stage and popup inside _stages.Run.
 */
using System.Globalization;
using Seedkeep.Account;
using Seedkeep.Account.Heroes;
using Seedkeep.Actors;
using Seedkeep.Engine.Resources;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Quests;
using Seedkeep.Stages;
using Seedkeep.Tables;
using Seedkeep.Tables.Actors;
using Seedkeep.Templates.Screens.Quests;
using Seedkeep.Tests.Game.Stages;

namespace Seedkeep.Tests.Game.Quests;

/// <summary>A scene over the first floor: one script drives every stage command, and the stage is left as it said.</summary>
public sealed class EventSceneStageTests : IDisposable
{
    private const int FighterId = 10010;
    private const int SceneId = 190001;
    /// <summary>
    /// The uid by which the script's commands address the monster it spawns; FindActor and the
    /// popup's GameObjects use the same number.
    /// </summary>
    private const int Walker = 190;
    private const int MonsterId = 100001;

    private readonly StageGame _stages = new(shippedTables: true);
    private readonly StageInstance _stage;

    public EventSceneStageTests()
    {
        // This has to come before Enter, so that the fighter is already selected and the stage has
        // a player.
        _stages.Run(() =>
        {
            var resources = ResourceLibrary.Current;
            Seedkeep.Templates.Models.ModelTemplates.AddTo(resources);
            QuestTemplates.AddTo(resources);
            // The script leaves out the folder: "Keeper190" in a skeleton command is found under
            // Prefab/Skeleton, an effect under Prefab/Effect and an attached prefab directly under
            // Prefab.
            resources.AddTemplate("Prefab/Skeleton/Keeper190", () => new Node("Keeper190"));
            resources.AddTemplate("Prefab/Effect/Glow190", () => new Node("Glow190"));
            resources.AddTemplate("Prefab/Scenery190", () => new Node("Scenery190"));
            var fighter = new Character();
            fighter.Setup(FighterId);
            VozPlayer.Instance.Heroes.Add(fighter);
            VozPlayer.Instance.SelectCharacter(ActorClass.FIGHTER);
        });
        _stage = _stages.Enter(StageGame.Setup(100, 1, 1));
    }

    public void Dispose() => _stages.Dispose();

    /// <summary>Every stage command once, on cells beside the hero; the last step hands the stage to the player.</summary>
    private string Script(int x, int y) =>
        string.Format(
            CultureInfo.InvariantCulture,
            """
            <eventScene id="{0}" finishMode="STAY">
              <character uid="{1}" actorId="{2}" team="ENEMY" level="1" skills="1001" />
              <sequence id="10">
                <spawn uid="{1}" x="{3}" y="{4}" dir="LEFT" />
                <skeleton uid="7" prefab="Keeper190" x="40" y="20" flip="true" />
                <effect uid="{1}" prefab="Glow190" />
                <sound uid="5" name="ui_click" loop="true" />
                <sound uid="5" name="ui_click" loop="true" />
                <sound uid="6" name="ui_click" />
                <stopSound uid="6" />
                <skill uid="{1}" skillId="1001" dir="LEFT" interval="1.5" />
                <changeDir uid="{1}" dir="TOP" />
                <teleport uid="{1}" x="{5}" y="{4}" dir="RIGHT" />
                <move uid="{1}" x="{3}" y="{4}" />
                <animation uid="{1}" name="idle" />
                <requestIdleAnimation uid="{1}" name="sit" />
                <die uid="{1}" />
                <camera uid="0" time="0.2" />
                <camera uid="{1}" time="0.2" zoom="20" />
                <eventCamera isEnable="true" x="{3}" y="{4}" rotate="30" fov="40" clipping="80" />
                <forceEventCamera position="0;10;-10" rotate="45;0;0" fov="35" />
                <moveEventCamera x="{3}" y="{4}" />
                <shake number="1" />
                <depthoffield isEnableDepthOfField="true" />
                <vignetting isEnableVignetting="true" />
                <backgroundColor r="20" g="22" b="31" />
                <attachPrefab prefab="Scenery190" position="1;0;1" />
                <bgm name="" />
                <skipturn />
                <play condition="NONE" />
              </sequence>
            </eventScene>
            """,
            SceneId,
            Walker,
            MonsterId,
            x + 1,
            y,
            x + 2
        );

    [Fact]
    public void One_script_runs_every_stage_command_and_leaves_the_stage_as_it_said()
    {
        var popup = _stages.Run(() =>
        {
            var hero = _stage.Player!;
            // The cells follow from where the hero stands. With the hero at 5, 5 the monster is
            // spawned at 6, 5, teleported to 7, 5 and moved back towards 6, 5.
            TableManager.Instance.EventScenes[SceneId] = EventSceneDescriptor.Parse(Script(hero.x, hero.y));
            _stage.PlayEvent(SceneId, false);
            // PlayEvent fills _stage.EventPopup, so the popup can only be fetched after it.
            return _stage.EventPopup!.GetComponent<EventPopup>()!;
        });
        // Two steps must carry the scene through the whole script to its play step. None of the
        // commands on the way may hold it up, not even the cameras with a time of 0.2.
        _stages.Game.Step(2);

        _stages.Run(() =>
        {
            var hero = _stage.Player!;
            var walker = Assert.IsAssignableFrom<Actor>(_stage.FindActor(Walker));
            Assert.Equal(ActorTeam.ENEMY, walker.Team);
            // The list of skills can have empty places, hence the null check on each entry.
            Assert.Contains(walker.SkillList, skill => skill?.Id == 1001);
            Assert.Equal("sit", walker.RequestIdleAnimation);
            // "die" of the walker's uid took the effect held under it and left the walker standing.
            Assert.True(walker.IsAlive());
            Assert.DoesNotContain(Walker, popup.GameObjects.Keys);
            // The skeleton command's flip mirrors the figure by a negative x scale.
            Assert.True(popup.GameObjects[7].LocalScale.X < 0);
            Assert.Equal(EventPopup.FigureRoot, popup.GameObjects[7].Parent!.Name);
            // A turn of the walker's repeating skill ended it.
            Assert.Empty(popup.IntervalSkills);
            // The second looping sound replaced the first on the stage; the popup keeps the first.
            Assert.NotSame(popup.Sounds[5], _stage.EventSounds[5]);
            // The stopSound command takes the sound out of the popup's record as well, unlike the
            // looping sound 5.
            Assert.DoesNotContain(6, popup.Sounds.Keys);
            // Only the last command, play, sets this, so it also proves that the script ran to its
            // end.
            Assert.True(popup.IsPlayMode);
            Assert.True(_stage.IsEventPlayMode);
            // The two modes exclude each other here: the play step ends event mode as it starts
            // play mode.
            Assert.False(_stage.IsEventMode);
            Assert.NotNull(hero);
        });
    }

    [Fact]
    public void A_scene_holds_the_stage_in_event_mode_and_skips_item_pickups_until_a_play_step()
    {
        _stages.Run(() => StageScenes.PlayWaitingScene(_stage));
        _stages.Game.Step(2);

        // The scene is still waiting, so the modes are the reverse of those after a play step, and
        // pickups are skipped.
        _stages.Run(() =>
        {
            Assert.True(_stage.IsEventMode);
            Assert.False(_stage.IsEventPlayMode);
            Assert.True(_stage.SkipGetItemMode);
        });
    }

    /// <summary>
    /// A second sequence starts as the first did, though the stage moved on between them, and closing puts the stage
    /// back as it was before the scene.
    /// </summary>
    [Fact]
    public void Each_sequence_sets_the_stage_up_again_and_closing_puts_it_back()
    {
        var (popup, zoom) = _stages.Run(() =>
        {
            TableManager.Instance.EventScenes[SceneId] = EventSceneDescriptor.Parse(
                $"""
                <eventScene id="{SceneId}" cameraZoom="12">
                  <sequence id="10" next="20"><wait time="0.1" /></sequence>
                  <sequence id="20"><wait time="0.1" /></sequence>
                </eventScene>
                """
            );
            // Read before the scene starts, since its cameraZoom of 12 would otherwise be taken
            // for the stage's own zoom.
            var zoom = _stage.GetCameraZoom();
            _stage.PlayEvent(SceneId, false);
            return (_stage.EventPopup!.GetComponent<EventPopup>()!, zoom);
        });
        // Sequence 10 has to be running before the stage is changed. Otherwise its own setup would
        // hide the treasure and set the zoom, and the test would say nothing about the second
        // sequence.
        _stages.Game.Step();
        var treasure = _stages.Run(() =>
        {
            // What a room cleared during the first sequence would leave: a treasure in view, the camera elsewhere.
            var treasure = new Node("Treasure");
            _stage._clearTreasures.Add(treasure);
            // 30 differs from the scene's 12, so finding 12 later shows that sequence 20 set the
            // zoom anew.
            _stage.SetCameraZoom(30);
            return treasure;
        });
        // 0.15 seconds outlast the first wait of 0.1 but not both together, so the check falls
        // within sequence 20.
        _stages.Game.StepFor(TimeSpan.FromSeconds(0.15));

        _stages.Run(() =>
        {
            Assert.Equal(20, popup.Sequence);
            Assert.False(treasure.Active);
            Assert.Equal(12, _stage.GetCameraZoom());
        });
        // Another 0.2 seconds make 0.35 in all, well past both waits, so the scene has closed.
        _stages.Game.StepFor(TimeSpan.FromSeconds(0.2));

        _stages.Run(() =>
        {
            Assert.True(popup.Node.IsGone());
            Assert.True(treasure.Active);
            // The zoom goes back to the value from before the scene, not to the 30 that was set
            // while it played.
            Assert.Equal(zoom, _stage.GetCameraZoom());
        });
    }

    [Fact]
    public void A_scene_with_no_script_opens_and_ends_at_once_and_hands_the_stage_back()
    {
        // No script is stored under 0 by this class. The scene must still open and end by itself,
        // or the stage would be left in event mode.
        _stages.Run(() => _stage.PlayEvent(0, true));
        _stages.Game.Step(2);

        _stages.Run(() =>
        {
            Assert.False(_stage.IsEventMode);
            Assert.True(_stage.EventPopup.IsGone());
        });
    }
}
