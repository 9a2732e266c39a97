using Seedkeep.Actors;
using Seedkeep.Engine.Input;
using Seedkeep.Stages;
using Seedkeep.Stages.Maps;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Bot;

/// <summary>Keys the player presses while a turn plays out on the first floor, through the whole input path.</summary>
public sealed class TurnKeyTests : IDisposable
{
    private static readonly (Key Key, Key Back)[] Steps =
    [
        (Key.Keypad6, Key.Keypad4),
        (Key.Keypad4, Key.Keypad6),
        (Key.Keypad2, Key.Keypad8),
        (Key.Keypad8, Key.Keypad2),
    ];

    private readonly PlayBot _bot;

    public TurnKeyTests()
    {
        _bot = PlayBot.NewKeeper(20261229);
        _bot.EnterFloor();
        _bot.PlayTutorial();
        _bot.EnterLevel(_bot.Dungeons()[0].Spot, _bot.Dungeons()[0].Level);
    }

    private TestGame Game => _bot.Game;

    private StageInstance Stage => _bot.Stage!;

    private int Turns => Game.Run(() => Stage.TurnCount);

    private (int X, int Y) Hero => Game.Run(() => (Stage.Player!.x, Stage.Player!.y));

    private bool Playing => Game.Run(() => Stage.TurnPlaying);

    [Fact]
    public void A_tap_while_a_turn_plays_takes_one_step_once_the_turn_has_played()
    {
        var (key, back) = FirstStep();
        var start = Hero;
        var before = Turns;

        Game.Device.KeyPressed(key);
        Game.Step();
        Assert.True(Playing, "The step did not start a turn.");
        Game.Device.KeyReleased(key);
        Game.Device.KeyPressed(back);
        Game.Step(2);
        Game.Device.KeyReleased(back);
        Game.Step(2);
        Assert.True(Playing, "The turn ended before the tap was let go.");

        _bot.Settle();
        _bot.Settle();
        Game.Step(120);
        Assert.Equal(before + 2, Turns);
        Assert.Equal(start, Hero);
    }

    [Fact]
    public void A_step_is_heard_as_a_foot_fall_at_the_heros_cell()
    {
        var (key, _) = FirstStep();
        var heard = new List<(string Clip, float Volume)>();
        Game.Run(() =>
        {
            var device = Seedkeep.Engine.Audio.AudioDevice.Instance;
            device.Output = new Heard(device.Output, heard);
            return 0;
        });
        var start = Hero;

        _bot.PressAndSettle(key);

        Assert.NotEqual(start, Hero);
        var steps = heard.Where(sound => sound.Clip == "sfx_step").ToList();
        Assert.NotEmpty(steps);
        // Under the blows and the music at the default volumes.
        Assert.All(steps, step => Assert.InRange(step.Volume, 0.2f, 0.6f));
    }

    [Fact]
    public void The_hero_screen_opened_on_a_floor_leaves_the_floors_hero_in_play()
    {
        var (key, _) = FirstStep();
        Game.Run(() =>
        {
            Stage.OnClickCharacterButton();
            return 0;
        });
        Game.Step(60);
        var screen = Game.Run(() =>
            _bot.Manager.PopupList.LastOrDefault()?.GetComponent<Seedkeep.UI.Characters.CharacterPopup>()
        );
        Assert.NotNull(screen);
        // The screen turns the hero's own preview, not the actor on the floor.
        Game.Run(() =>
        {
            Assert.NotSame(Stage.Player, Seedkeep.Account.VozPlayer.Instance.Current!.PreviewActor);
            Assert.True(Stage.Player!.Node.Active);
            screen!.Close();
            return 0;
        });
        Game.Step(60);
        var start = Hero;
        var warnings = Game.Lines(Seedkeep.Engine.Core.LogLevel.Warning).Count();

        _bot.PressAndSettle(key);

        Assert.True(Game.Run(() => Stage.Player!.Node.ActiveInHierarchy), "The hero is gone from the floor.");
        Assert.NotEqual(start, Hero);
        Assert.DoesNotContain(
            Game.Lines(Seedkeep.Engine.Core.LogLevel.Warning).Skip(warnings),
            line => line.Contains("SAFE_TIME_EXCEPTION", StringComparison.Ordinal)
        );
    }

    [Fact]
    public void A_gamepads_stick_leaned_and_let_go_steps_the_hero_on_the_floor()
    {
        var (key, _) = FirstStep();
        var (axis, value) = key switch
        {
            Key.Keypad6 => (PadControls.Horizontal, 1f),
            Key.Keypad4 => (PadControls.Horizontal, -1f),
            Key.Keypad8 => (PadControls.Vertical, 1f),
            _ => (PadControls.Vertical, -1f),
        };
        var start = Hero;
        var before = Turns;

        Game.Run(() =>
        {
            Seedkeep.Engine.Input.Input.Pad.SetAxis(axis, value);
            return 0;
        });
        Game.Step(2);
        Game.Run(() =>
        {
            Seedkeep.Engine.Input.Input.Pad.SetAxis(axis, 0);
            return 0;
        });
        _bot.Settle();
        Game.Step(120);

        Assert.NotEqual(start, Hero);
        Assert.True(Turns > before, "The stick started no turn.");
    }

    /// <summary>Passes every sound on to the device and notes its clip and volume.</summary>
    private sealed class Heard(Seedkeep.Engine.Audio.IAudioOutput device, List<(string, float)> heard)
        : Seedkeep.Engine.Audio.IAudioOutput
    {
        public Seedkeep.Engine.Audio.IAudioVoice? Play(Seedkeep.Engine.Audio.AudioClip clip, float volume, bool loop)
        {
            heard.Add((clip.Name, volume));
            return device.Play(clip, volume, loop);
        }
    }

    [Fact]
    public void A_held_key_walks_turn_after_turn_and_one_pressed_anew_in_a_fight_walks_on_in_it()
    {
        var (key, back) = FirstStep();
        var before = Turns;
        WalkIntoTheFight(key);
        Assert.True(Turns - before >= 3, $"A held key walked {Turns - before} turns.");

        // Held into the fight, it stops the hero until it is pressed anew.
        _bot.Settle();
        var stopped = Turns;
        Game.Step(120);
        Assert.Equal(stopped, Turns);

        Game.Device.KeyReleased(key);
        Game.Device.KeyPressed(back);
        var fought = 0;
        for (var frame = 0; frame < 60 * 10 && fought < 3; frame++)
        {
            var turn = Turns;
            Game.Step();
            if (Turns != turn && Game.Run(() => Stage.IsPlayerEngaged))
            {
                fought++;
            }
        }
        Game.Device.KeyReleased(back);
        Assert.True(fought >= 2, $"A key held in the fight walked {fought} turns of it.");
    }

    [Fact]
    public void The_action_key_pressed_while_a_fight_turn_plays_acts_once_that_turn_has_played()
    {
        var (key, _) = FirstStep();
        WalkIntoTheFight(key);
        Game.Device.KeyReleased(key);
        _bot.Settle();
        var before = Turns;

        // With no foe in reach the action key spends the turn on a provoking wait.
        Game.PressKey(Key.S);
        Assert.True(Playing, "The action key did not start a turn.");
        Game.PressKey(Key.S);
        Assert.True(Playing, "The turn ended before the second press.");
        _bot.Settle();
        _bot.Settle();
        Game.Step(120);
        Assert.Equal(before + 2, Turns);
    }

    [Fact]
    public void A_tap_under_an_open_popup_does_nothing_then_or_after_it_closes()
    {
        var (key, _) = FirstStep();
        var start = Hero;
        var before = Turns;
        Game.Run(() =>
        {
            _bot.Manager.ShowAlertPopup("Held", "Held?", "OK", []);
            return 0;
        });
        Game.Step(10);
        Game.PressKey(key);
        Game.Step(60);
        Assert.Equal(before, Turns);

        Game.Run(() =>
        {
            _bot.Manager.PopupList[^1].SetActive(false);
            return 0;
        });
        Game.Step(60);
        Assert.Equal(before, Turns);
        Assert.Equal(start, Hero);
    }

    /// <summary>
    /// Holds the key until the hero is in a fight. A straight walk need not meet the first room's monsters, so a walk of
    /// some turns that has met none has a few set around the hero.
    /// </summary>
    private void WalkIntoTheFight(Key key)
    {
        var start = Turns;
        var crowded = false;
        Game.Device.KeyPressed(key);
        for (var frame = 0; frame < 60 * 30 && !Game.Run(() => Stage.IsPlayerEngaged); frame++)
        {
            Game.Step();
            // A held key plays turn after turn with no frame between them, so the crowd joins while one plays.
            if (!crowded && Turns - start >= 4)
            {
                // Three more than the floor holds, set beside the hero: the floor's own may stand in rooms far off.
                var standing = Game.Run(() => Stage.UnitList.Count(u => u.Team == ActorTeam.ENEMY && u.IsAlive()));
                crowded = _bot.Crowd(standing + 3) > standing;
            }
        }
        Assert.True(Game.Run(() => Stage.IsPlayerEngaged), "The walk never reached a fight.");
    }

    /// <summary>
    /// A step that walks from where the hero stands, taken and walked back, with the key that walks it: the one toward
    /// the start room's way on first, so that a key held on walks out to the rooms of foes.
    /// </summary>
    private (Key Key, Key Back) FirstStep()
    {
        var onward = Game.Run(() =>
        {
            var room = Stage.CurrentMap.StartRoom.SelectMany(group => group.gridRooms).First();
            var door = room._doorInfo[0].DoorsLocation!;
            var (hero, x, y) = (Stage.Player!, room.x * Map.BLOCK_WIDTH + door.x, room.y * Map.BLOCK_HEIGHT + door.y);
            return Math.Abs(x - hero.x) >= Math.Abs(y - hero.y)
                ? PlayBot.KeyOf(x < hero.x ? Actor.Direction.LEFT : Actor.Direction.RIGHT)
                : PlayBot.KeyOf(y < hero.y ? Actor.Direction.BOTTOM : Actor.Direction.TOP);
        });
        foreach (var (key, back) in Steps.OrderBy(step => step.Key != onward))
        {
            var before = Turns;
            _bot.PressAndSettle(key);
            if (Turns != before)
            {
                _bot.PressAndSettle(back);
                return (key, back);
            }
        }
        Assert.Fail("The hero could not step anywhere.");
        return default;
    }

    public void Dispose() => _bot.Dispose();
}
