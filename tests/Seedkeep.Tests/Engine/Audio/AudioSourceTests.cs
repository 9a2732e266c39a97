/*
 * Checks sound playback and clip loading inside a running test game, where time moves by stepping
 * the game. A source plays for its clip's length or loops until its node is deactivated, and
 * loading a name twice gives the same clip object.
 */
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Core;
using Seedkeep.Engine.Scene;
using Seedkeep.Tests.Support;

namespace Seedkeep.Tests.Engine.Audio;

public sealed class AudioSourceTests
{
    [Fact]
    public void A_source_plays_a_named_sound_for_its_length_and_stops_when_hidden()
    {
        using var game = TestGame.Start();
        var node = game.Tree.Add(new Node("SoundBuffer"));
        var source = node.Add(new AudioSource { Clip = AudioClips.Current.Load("Sound/heal"), Volume = 0.5f });

        source.Play();
        Assert.True(source.IsPlaying);
        // The extra 0.05 seconds carries the game past the clip's end, so the check does not fall
        // on the boundary itself.
        game.StepFor(source.Clip!.Length + TimeSpan.FromSeconds(0.05));
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        game.StepFor(TimeSpan.FromSeconds(2));
        Assert.True(source.IsPlaying);
        node.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_sound_is_rendered_once_and_an_unknown_one_is_a_miss()
    {
        using var game = TestGame.Start();

        Assert.Same(AudioClips.Current.Load("Sound/coin"), AudioClips.Current.Load("Sound/coin"));
        Assert.Null(AudioClips.Current.Probe("Sound/no_such_sound"));
        // The miss is announced before Load asks for the unknown name; the Probe above returns
        // null without such an announcement.
        game.ExpectMiss(MissKind.Sound, "Sound/no_such_sound");
        Assert.Null(AudioClips.Current.Load("Sound/no_such_sound"));
    }
}
