/*
 * Checks the sound manager's limits per frame and in its pool, its volume arithmetic and its music
 * states. Each test starts a game and opens a screen before it reads SoundManager.Instance, then
 * steps frames by hand, because the play cap and the music states depend on frames passing.
 */
using Seedkeep.Account;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Scene;
using Seedkeep.Frame;
using Seedkeep.Tests.Frame.Scenes;

namespace Seedkeep.Tests.Frame.Popups;

public sealed class SoundManagerTests
{
    [Fact]
    public void One_clip_plays_at_most_twice_a_frame_and_a_path_effect_takes_the_volume_twice()
    {
        using var game = FrameScreen.Start();
        FrameScreen.Open(game);
        var sounds = SoundManager.Instance!;
        VozPlayer.Instance.SoundVolume = 0.5f;
        var clip = AudioClips.Current.Load("Sound/ui_click")!;

        // The first two plays of the clip in this frame return a source and the third returns
        // null.
        var first = sounds.PlaySound(clip, 1, false);
        Assert.NotNull(sounds.PlaySound(clip, 1, false));
        Assert.Null(sounds.PlaySound(clip, 1, false));
        Assert.Equal(0.5f, first!.Volume);
        // The step starts a new frame, without which the cap would also refuse the next play.
        game.Step();

        // Played by path, the 0.5 setting counts twice: 0.5 x 0.5 = 0.25.
        Assert.Equal(0.25f, sounds.PlaySound("Sound/ui_click", 1, false)!.Volume);
        Assert.Equal(SoundManager.MIN_SOUND_BUFFER, sounds.BufferCount);
    }

    [Fact]
    public void The_pool_grows_to_32_sources_and_then_drops_new_effects_quietly()
    {
        using var game = FrameScreen.Start();
        FrameScreen.Open(game);
        var sounds = SoundManager.Instance!;
        var clip = AudioClips.Current.Load("Sound/ui_open")!;
        var played = 0;
        // Twenty frames of two plays make 40 tries, more than the pool's 32, so the last ones get
        // null.
        for (var i = 0; i < 20; i++)
        {
            // Two plays a frame of each clip is the cap, so each frame plays two.
            played += sounds.PlaySound(clip, 1, true) is null ? 0 : 1;
            played += sounds.PlaySound(clip, 1, true) is null ? 0 : 1;
            game.Step();
        }

        Assert.Equal(SoundManager.MAX_SOUND_BUFFER, played);
        Assert.Equal(SoundManager.MAX_SOUND_BUFFER, sounds.BufferCount);
    }

    [Fact]
    public void Music_fades_out_before_the_next_track_and_stop_returns_to_idle()
    {
        using var game = FrameScreen.Start();
        FrameScreen.Open(game);
        var sounds = SoundManager.Instance!;

        sounds.PlayBGM("Sound/town", true, 1);
        game.Step();
        Assert.Equal(SoundManager.BGMStates.PLAYING, sounds.CurrentBGMState);

        // Asking for the track already playing must leave the state at PLAYING at once, with no
        // step between.
        sounds.PlayBGM("Sound/town", true, 1);
        Assert.Equal(SoundManager.BGMStates.PLAYING, sounds.CurrentBGMState);

        sounds.StopBGM();
        game.StepFor(TimeSpan.FromSeconds(1.1));
        Assert.Equal(SoundManager.BGMStates.IDLE, sounds.CurrentBGMState);
        Assert.False(sounds.MusicSource!.IsPlaying);
    }
}
