/*
 * Builds the console rows that act on a stage: placing units, props and gimmicks, changing the
 * hero, playing effects, moving about the map and reporting on it. Most handlers go through
 * OnStage or OnHero, which silently drop the command when no stage runs or its player is not a
 * Unit. Those two take the stage running now, while PlayEffect, PlaySound and TestCoolTimeEffect
 * take the one the console was opened over. Units and props get their cell from PlacementCell; a
 * unit's level comes from MonsterLevel unless the line gives one, a prop's from AccountLevel.
 */
using System.Globalization;
using Seedkeep.Actors;
using Seedkeep.Actors.Actions;
using Seedkeep.Actors.Actions.Combat;
using Seedkeep.Actors.Controllers;
using Seedkeep.Combat.Abnormalities;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Localisation;
using Seedkeep.Stages;

namespace Seedkeep.Tools;

public static partial class ConsoleCommands
{
    /// <summary>A console-made monster stands this many levels below the account, from level 4 on.</summary>
    private const int MonsterLevelsBelow = 2;

    /// <summary>Blocks of a stage's map are this many cells a side; a block's middle cell is 9 in.</summary>
    private const int BlockCells = 17;
    private const int BlockMiddle = 9;

    private const float SpeechSeconds = 3.0f;

    /// <summary>
    /// The count test in a row runs before its handler, and some handlers lean on it: AddChat needs
    /// its minimum of two words, and CreateUnit reads a level only when there are exactly three.
    /// </summary>
    private static IEnumerable<ConsoleCommand> StageCommands() =>
        [
            Row(Between(2, 3), CreateUnit, "/createunit", "/cu"),
            Row(ConsoleCommand.Exactly(2), CreatePlayer, "/createplayer"),
            Row(ConsoleCommand.Exactly(2), CreateProp, "/createprop", "/cp"),
            Row(ConsoleCommand.Exactly(2), CreateGimmick, "/creategimmick", "/cg"),
            Row(ConsoleCommand.Any, Die, "/die"),
            Row(ConsoleCommand.Any, PowerWordKill, "/powerwordkill", "/pwk"),
            Row(ConsoleCommand.Any, RestorePlayer, "/restore"),
            Row(ConsoleCommand.AtLeast(2), SetHp, "/sethp"),
            Row(ConsoleCommand.AtLeast(2), SetFury, "/setfury"),
            Row(ConsoleCommand.Any, TurnPlayer, "/dir"),
            Row(ConsoleCommand.Exactly(2), AddAbnormality, "/abnormality", "/abn", "/ab"),
            Row(ConsoleCommand.AtLeast(2), AddEffect, "/addeffect"),
            Row(ConsoleCommand.AtLeast(2), PlayEffect, "/playeffect"),
            Row(ConsoleCommand.AtLeast(2), PlaySound, "/playsound"),
            Row(ConsoleCommand.Any, ToggleAiDebug, "/aidebug"),
            Row(ConsoleCommand.AtLeast(2), AddKey, "/addkey"),
            Row(ConsoleCommand.AtLeast(2), AddChat, "/addchat"),
            Row(ConsoleCommand.Any, TestCoolTimeEffect, "/testcooltimeeffect"),
            Row(ConsoleCommand.Exactly(2), ToTheRoom, "/totheroom", "/ttr"),
            Row(ConsoleCommand.Any, (context, _) => OnStage(context, stage => stage.ToTheBoss()), "/totheboss", "/ttb"),
            Row(ConsoleCommand.Any, (context, _) => OnStage(context, stage => stage.ExitDown()), "/next", "/n"),
            Row(
                ConsoleCommand.Any,
                (context, _) => OnStage(context, stage => stage.CheckSpawnUnitAndTreasure(true)),
                "/spawntreasure",
                "/st"
            ),
            Row(ConsoleCommand.Any, ShowPosition, "/position", "/pos", "/p"),
            Row(ConsoleCommand.Any, ShowRoomPosition, "/roomposition"),
            Row(ConsoleCommand.Any, DescribeStage, "/stageinstance"),
            Row(ConsoleCommand.Any, CheckIndoor, "/checkindoor"),
            Row(ConsoleCommand.Any, (_, _) => { }, "/teleport", "/t"),
        ];

    /// <summary>
    /// Count includes the command word, so Between(2, 3) accepts "/cu 12" and "/cu 12 5". A doubled
    /// blank adds an empty word: "/cu 12  5" counts four and is refused.
    /// </summary>
    private static Func<ConsoleLine, bool> Between(int least, int most) =>
        line => line.Count >= least && line.Count <= most;

    /// <summary>Runs on the running stage; outside the stage scene nothing happens.</summary>
    private static void OnStage(ConsoleContext context, Action<StageInstance> act)
    {
        // The running scene is looked up on each call, so a line that did not come through a
        // console opened over a stage still reaches the stage.
        if (context.RunningStage is { } stage)
        {
            act(stage);
        }
    }

    /// <summary>Runs on the running stage's hero; without one nothing happens.</summary>
    private static void OnHero(ConsoleContext context, Action<StageInstance, Unit> act) =>
        OnStage(
            context,
            stage =>
            {
                // A null player, or one that is not a Unit, fails this pattern, so the action can
                // count on a hero.
                if (stage._player is Unit hero)
                {
                    act(stage, hero);
                }
            }
        );

    /// <summary>
    /// Read under the account's current experience state; a state with no entry gives 0, which
    /// MonsterLevel turns into 1.
    /// </summary>
    private static int AccountLevel => Account.Level.GetValueOrDefault(Account.CurrentExpState);

    /// <summary>
    /// Account level 4 gives 2 and level 10 gives 8, while anything under 4 gives 1, so the result
    /// is never below 1.
    /// </summary>
    private static int MonsterLevel => AccountLevel >= 4 ? AccountLevel - MonsterLevelsBelow : 1;

    private static void CreateUnit(ConsoleContext context, ConsoleLine line)
    {
        // A third word gives the level; without it the monster stands a little below the account.
        var level = MonsterLevel;
        // With two words the first test stops at the count and level keeps its default. With
        // three, a level that is no number ends the command instead of falling back to that
        // default, so "/cu 12 x" creates nothing.
        if ((line.Count == 3 && !line.TryStrict(2, out level)) || !line.TryStrict(1, out var id))
        {
            return;
        }
        AddUnitAtHero(context, id, ActorTeam.ENEMY, Unit.UnitType.MONSTER, level, " unit is added.");
    }

    private static void CreatePlayer(ConsoleContext context, ConsoleLine line)
    {
        if (line.TryStrict(1, out var id))
        {
            AddUnitAtHero(context, id, ActorTeam.PLAYER, Unit.UnitType.PLAYER, MonsterLevel, " player is added.");
        }
    }

    /// <summary>How many rings round the placement cell are searched when a wall or an actor holds it.</summary>
    private const int PlacementReach = 2;

    /// <summary>
    /// The placement cell, one row below the hero's; when a wall or an actor holds it, the nearest free cell round it
    /// that lies in the hero's block. Null when there is none.
    /// </summary>
    internal static GridCell? PlacementCell(StageInstance stage, Unit hero)
    {
        var (x, y) = (hero.x, hero.y - 1);
        // A free cell directly below the hero is taken at once; the block test applies only to the
        // search that follows.
        if (stage.CanAcquireGrid(x, y, 1, 1))
        {
            return new GridCell(x, y);
        }
        // The first match wins, so the nearest cell is found only as long as the stage lists its
        // cells from near to far. The block test keeps the new actor out of a neighbouring block,
        // for instance when the hero stands at the edge of its own.
        return stage
            .GetNearEmptyGrids(x, y, false, 1, 1, PlacementReach, false, 1, 1)
            .FirstOrDefault(cell => stage.CurrentMap.GetBlockInstanceId(cell.x, cell.y) == hero.CurrentBlockId);
    }

    private static bool TryPlacementCell(StageInstance stage, Unit hero, out int x, out int y)
    {
        // A missing cell comes out as 0, 0, which is no placement; x and y mean something only
        // when the method returns true.
        var cell = PlacementCell(stage, hero);
        (x, y) = cell is null ? (0, 0) : (cell.x, cell.y);
        return cell is not null;
    }

    // The stage refuses an id it does not know; the message says which happened.
    private static void AddUnitAtHero(
        ConsoleContext context,
        int id,
        ActorTeam team,
        Unit.UnitType type,
        int level,
        string added
    ) =>
        OnHero(
            context,
            (stage, hero) =>
            {
                // With no free cell the command ends without a message, unlike an id the stage
                // refuses.
                if (!TryPlacementCell(stage, hero, out var x, out var y))
                {
                    return;
                }
                var unit = stage.AddUnit(
                    id,
                    team,
                    type,
                    x,
                    y,
                    hero.Dir,
                    level,
                    0,
                    false,
                    0,
                    false,
                    false,
                    "",
                    null,
                    null
                );
                context.Message(Text(id) + (unit is null ? " could not be added: there is no such record." : added));
            }
        );

    private static void CreateProp(ConsoleContext context, ConsoleLine line)
    {
        if (line.TryStrict(1, out var id))
        {
            OnHero(
                context,
                (stage, hero) =>
                {
                    if (!TryPlacementCell(stage, hero, out var x, out var y))
                    {
                        return;
                    }
                    // A prop takes the account's full level, not the lowered one a monster gets,
                    // and faces the way the hero does.
                    var prop = stage.AddProp(id, 1, x, y, 0, hero.Dir, AccountLevel, 0, false, false, 0, false, false);
                    context.Message(
                        Text(id) + (prop is null ? " could not be added: there is no such record." : " prop is added.")
                    );
                }
            );
        }
    }

    private static void CreateGimmick(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(1, out var id))
        {
            // CreateUnit, CreatePlayer and CreateProp stay silent on an unreadable id; this
            // command answers, showing 0 in place of the typed word.
            context.Message(Text(0) + "is not gimmick ID.");
            return;
        }
        OnHero(
            context,
            (stage, hero) =>
            {
                // The cell below the hero is used as it is, with no search for a free one, so a
                // null result can also mean that the cell is held. The message names both causes
                // for that reason.
                var gimmick = stage.AddGimmick(id, hero.x, hero.y - 1, hero.Dir, 1, 0, false, false, false);
                context.Message(
                    Text(id)
                        + (
                            gimmick is null
                                ? " could not be added: no such record, or an actor holds the cell."
                                : " gimmick is added."
                        )
                );
            }
        );
    }

    /// <summary>
    /// The death is queued as a forced action on the hero's controller rather than made by setting
    /// hp; a hero without a controller is left as it is.
    /// </summary>
    private static void Die(ConsoleContext context, ConsoleLine line) =>
        OnHero(context, (_, hero) => hero.Controller?.AddActionQueue(new ActorActionDie(hero), ActionAddType.FORCE));

    private static void PowerWordKill(ConsoleContext context, ConsoleLine line) =>
        OnStage(
            context,
            stage =>
            {
                // The loop walks a copy, because a unit leaving UnitList during a foreach over the
                // list itself would make the enumeration throw.
                foreach (var unit in stage.UnitList.ToList())
                {
                    // Only units hostile to the player whose controller has IsEngaged set are
                    // killed; the stage's other enemies live on.
                    if (
                        unit.IsEnemy(stage._player) && unit.Controller is ActorController { IsEngaged: true } controller
                    )
                    {
                        controller.AddActionQueue(
                            new ActorActionDie(unit, null, Actor.Direction.NONE, true, false),
                            ActionAddType.FORCE
                        );
                    }
                }
            }
        );

    private static void RestorePlayer(ConsoleContext context, ConsoleLine line) =>
        OnHero(
            context,
            (_, hero) =>
            {
                hero.Restore(0, false);
                context.Message("player hp has been restored.");
            }
        );

    private static void SetHp(ConsoleContext context, ConsoleLine line)
    {
        if (line.TryStrict(1, out var hp))
        {
            OnHero(context, (_, hero) => hero.Hp = hp);
        }
    }

    private static void SetFury(ConsoleContext context, ConsoleLine line)
    {
        if (line.TryStrict(1, out var fury))
        {
            OnHero(context, (_, hero) => hero.Fury = fury);
        }
    }

    /// <summary>
    /// Each run turns the hero one clockwise step from where it faces now; words after the command
    /// are not read.
    /// </summary>
    private static void TurnPlayer(ConsoleContext context, ConsoleLine line) =>
        OnHero(context, (_, hero) => hero.Dir = Actor.RotateDirectionCW(hero.Dir, 1));

    private static void AddAbnormality(ConsoleContext context, ConsoleLine line) =>
        OnHero(
            context,
            (_, hero) =>
            {
                var added = false;
                if (line.TryStrict(1, out var id))
                {
                    // These three exception types are taken to mean that no abnormality could be
                    // made or added for the id, and they end in the same answer as a refusal. Any
                    // other exception still leaves the command.
                    try
                    {
                        added = hero.AddAbnormality(new Abnormality(id, hero.Level, hero.Rank, 0), null);
                    }
                    catch (Exception exception)
                        when (exception is KeyNotFoundException or NullReferenceException or InvalidOperationException)
                    {
                        added = false;
                    }
                }
                // One message serves an unreadable number, a false from AddAbnormality and a
                // caught exception, so it does not tell which happened.
                context.Message(added ? "player abnormality " + Text(id) + " add." : "not matched abstate.");
            }
        );

    private static void AddEffect(ConsoleContext context, ConsoleLine line) =>
        OnHero(
            context,
            (stage, hero) =>
            {
                // A whole number is an effect id and goes on the hero. Any other word is passed to
                // the stage as text, for the cell below the hero.
                if (line.TryStrict(1, out var effectId))
                {
                    hero.AddEffect(effectId, null, true, 0, false);
                    return;
                }
                // The optional third word is read with a point as decimal mark whatever the
                // system's culture: "/addeffect spark 0.5" raises by 0.5, while a missing or
                // unreadable word gives 0.
                var raise = float.TryParse(line.Word(2), NumberStyles.Float, CultureInfo.InvariantCulture, out var read)
                    ? read
                    : 0;
                stage.AddEffect(hero.x, hero.y - 1, line.Word(1), raise, false, "");
            }
        );

    private static void PlayEffect(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(1, out var effectId))
        {
            return;
        }
        // This takes the stage the console was opened over, not the running one; when there is
        // none, nothing plays.
        if (context.Stage is { _player: Unit hero } stage)
        {
            stage.AddEffect(effectId, hero, null);
        }
    }

    private static void PlaySound(ConsoleContext context, ConsoleLine line)
    {
        // An unreadable word does not stop the command here but becomes 0, and the table lookup
        // below decides whether there is a sound to play.
        var soundId = line.Lenient(1);
        if (context.Stage is not { _player: Unit hero } || Tables.TableManager.Instance.FindSound(soundId) is null)
        {
            return;
        }
        Frame.SoundManager.Instance?.PlaySound(soundId, hero.Node.Position);
    }

    private static void ToggleAiDebug(ConsoleContext context, ConsoleLine line) =>
        OnStage(
            context,
            stage =>
            {
                stage._AIDebug = !stage._AIDebug;
                // The flag is read after the flip, so the message shows the new state as True or
                // False.
                context.Message("Set AI Debug mode " + stage._AIDebug);
            }
        );

    private static void AddKey(ConsoleContext context, ConsoleLine line)
    {
        if (line.TryStrict(1, out var id))
        {
            var count = CountAt(line, 2);
            OnStage(
                context,
                stage =>
                {
                    stage.AddItemInstanceKey(Tables.Items.ItemDescriptor.ItemType.KEY, id, count);
                    context.Message(Text(id) + " item is added.");
                }
            );
        }
    }

    private static void AddChat(ConsoleContext context, ConsoleLine line) =>
        OnHero(
            context,
            (stage, hero) =>
            {
                // Everything after the command and one blank is the key, so it may hold blanks
                // itself: "/addchat A B" looks up "A B". The row's minimum of two words guarantees
                // that blank; without it the slice would start past the end of the text and throw.
                var key = line.Text[(line.Command.Length + 1)..];
                stage.AddHUDChat(hero, Localization.Get(key), SpeechSeconds);
            }
        );

    private static void ToTheRoom(ConsoleContext context, ConsoleLine line)
    {
        if (!line.TryStrict(1, out var blockId))
        {
            return;
        }
        OnStage(
            context,
            stage =>
            {
                if (stage.CurrentMap.findRoom(blockId) is { } block)
                {
                    // Turns block coordinates into the block's middle cell: block (2, 1) gives x =
                    // 2 * 17 + 9 = 43 and y = 1 * 17 + 9 = 26. An unknown block id never gets
                    // here, and the hero stays put.
                    stage.ToTheTile(block.x * BlockCells + BlockMiddle, block.y * BlockCells + BlockMiddle);
                }
            }
        );
    }

    /// <summary>Plays the cool-down glint over the first normal skill button.</summary>
    private static void TestCoolTimeEffect(ConsoleContext context, ConsoleLine line)
    {
        // When there is no stage the pattern fails as well, so the body can use context.Stage
        // without a check of its own.
        if (context.Stage?.GetSkillButton(0, Tables.Skills.PcSkillLevelInfo.equipKind.NORMAL) is { } button)
        {
            context.Stage.PlayCoolEffectOver(button, true);
        }
    }

    private static void ShowPosition(ConsoleContext context, ConsoleLine line) =>
        OnHero(context, (_, hero) => context.Message("Position = [" + Text(hero.x) + "," + Text(hero.y) + "]"));

    private static void ShowRoomPosition(ConsoleContext context, ConsoleLine line) =>
        OnHero(
            context,
            (stage, hero) =>
            {
                // The numbers shown are the room's place in the grid of blocks, not cells as in
                // ShowPosition. A block that is not a GridRoom prints nothing.
                if (stage.CurrentMap.findRoom(hero.CurrentBlockId) is Stages.Maps.GridRoom room)
                {
                    context.Message("Position = [" + Text(room.x) + "," + Text(room.y) + "]");
                }
            }
        );

    /// <summary>
    /// Goes to the log only, with no notice on screen; a missing descriptor shows as id 0.
    /// </summary>
    private static void DescribeStage(ConsoleContext context, ConsoleLine line) =>
        OnStage(
            context,
            stage =>
                Log.Info(
                    "dungeonId="
                        + Text(stage.Desc?.Id ?? 0)
                        + ", levelId="
                        + Text(stage.LevelDesc?.Id ?? 0)
                        + ", floorId="
                        + Text(stage.FloorDesc?.Id ?? 0)
                        + ", boosRoomId="
                        + Text(stage.BossRoomId)
                )
        );

    private static void CheckIndoor(ConsoleContext context, ConsoleLine line) =>
        OnStage(
            context,
            stage =>
            {
                // The actor tested is the account's current hero instance, not the stage's player;
                // without one the answer is False.
                var hero = Account.Current?.Instance;
                context.Message((hero is not null && stage.CheckIndoor(hero, -1)).ToString());
            }
        );
}
