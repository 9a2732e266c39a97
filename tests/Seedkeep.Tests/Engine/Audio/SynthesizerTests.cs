/*
 * Renders the shipped effects and tunes, and a few small recipes made here, then measures the
 * 16-bit samples that come out. The shipped sounds are checked for level, while the small recipes
 * pin down pitch, glides and step timing. Two helpers do the measuring: one counts sign changes to
 * stand for pitch, the other finds the largest sample to stand for loudness. The last test leaves
 * rendering aside and plays a clip on a silent output driven by a fake clock.
 */
using Microsoft.Extensions.Time.Testing;
using Seedkeep.Engine.Audio;
using Seedkeep.Engine.Audio.Synthesis;

namespace Seedkeep.Tests.Engine.Audio;

public sealed class SynthesizerTests
{
    /// <summary>
    /// Effects and tunes share one list of names, and the test looks a name up as an effect first,
    /// so a tune named like an effect would not be rendered here.
    /// </summary>
    public static TheoryData<string> Sounds() =>
        [.. SoundBook.Effects.Select(e => e.Name), .. SoundBook.Tunes.Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Every_sound_of_ours_is_audible_and_never_clips(string name)
    {
        var clip = SoundBook.Effect(name) is { } effect
            ? Synthesizer.Render(effect)
            : Synthesizer.Render(SoundBook.Tune(name)!);
        var limit = SoundBook.Effect(name)?.Peak ?? SoundBook.Tune(name)!.Peak;

        // The upper bound allows one 16-bit step, 1/32768, above the recipe's peak for rounding;
        // the lower bound catches a recipe that renders to near silence.
        Assert.InRange(clip.Peak, 0.05f, limit + 1 / 32768f);
        Assert.True(clip.Length > TimeSpan.Zero);
    }

    public static TheoryData<string> Tunes() => [.. SoundBook.Tunes.Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Every_tune_is_raised_to_its_peak_so_music_is_heard_under_the_effects(string name)
    {
        var tune = SoundBook.Tune(name)!;
        var clip = Synthesizer.Render(tune);
        var loudestEffect = SoundBook.Effects.Max(effect => effect.Peak);

        Assert.Equal(tune.Peak, clip.Peak, 0.001f);
        // Within about 10 dB of the loudest effect.
        Assert.True(clip.Peak * 3.2f >= loudestEffect, $"{name} peaks at {clip.Peak}, effects at {loudestEffect}");
    }

    /// <summary>
    /// Each semitone is a factor of 2^(1/12). C4 lies nine below A4, so 440 * 2^(-9/12) = 261.63,
    /// and F#3 lies fifteen below, giving 185.00. Frequencies are compared to one decimal place.
    /// </summary>
    [Theory]
    [InlineData("A4", 440)]
    [InlineData("A5", 880)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#3", 185.00f)]
    [InlineData("Bb3", 233.08f)]
    public void Notes_are_tuned_from_a_440_hertz_A(string note, float hertz) =>
        Assert.Equal(hertz, Synthesizer.NoteFrequency(note), 1);

    [Fact]
    public void A_voice_glides_from_its_start_pitch_to_its_end_pitch()
    {
        var clip = Synthesizer.Render(
            new SoundRecipe(
                "glide",
                [
                    new SynthVoice
                    {
                        Wave = Waveform.Sine,
                        Frequency = 1000,
                        FrequencyEnd = 250,
                        Duration = 1,
                        Envelope = new(0.001f, 0.001f, 1, 0.001f),
                    },
                ]
            )
        );
        // The early window covers 5% to 10% of the clip and the late one 90% to 95%. Both have the
        // same length, so their crossing counts compare directly, and both keep clear of the fades
        // at the very ends. Being in from the ends also pulls the ratio below 1000 / 250, hence a
        // lower bound of 3.
        var tenth = clip.Samples.Length / 10;

        var early = Crossings(clip.Samples.AsSpan(tenth / 2, tenth / 2));
        var late = Crossings(clip.Samples.AsSpan(clip.Samples.Length - tenth, tenth / 2));

        // Near the start it runs close to 1000 Hz and near the end close to 250 Hz: about four times as many crossings.
        Assert.InRange(early / (float)late, 3f, 4.5f);
    }

    [Fact]
    public void A_tune_lasts_its_steps_exactly_and_holds_a_note_through_its_dashes()
    {
        var voice = new SynthVoice { Wave = Waveform.Square, Envelope = new(0.001f, 0.001f, 1, 0.001f) };
        var clip = Synthesizer.Render(new TuneRecipe("test", 4, [new TunePart(voice, "A4 - . A4")]));
        // At 4 steps a second a step is a quarter of the sample rate, so the four marks of the
        // part fill exactly one second.
        var step = clip.SampleRate / 4;

        Assert.Equal(clip.SampleRate, clip.Samples.Length);
        // Leaving out 100 samples at each end of a step skips the fades. Step 1 is the dash, which
        // carries on the A4 before it; step 2 is the dot, which must be exactly zero.
        Assert.True(Loudness(clip.Samples.AsSpan(step + 100, step - 200)) > 0.1f, "the held step sounds");
        Assert.Equal(0, Loudness(clip.Samples.AsSpan(2 * step + 100, step - 200)));
    }

    [Fact]
    public void A_silent_voice_plays_for_its_clips_length_and_a_looped_one_until_stopped()
    {
        var clock = new FakeTimeProvider();
        var output = new SilentAudioOutput(clock);
        // 500 samples at 1000 a second last 0.5 seconds, so the clock is read at 0.4, inside the
        // clip, and at 0.6, past its end.
        var clip = new AudioClip("beep", 1000, new short[500]);

        var once = output.Play(clip, 1, loop: false);
        var looped = output.Play(clip, 1, loop: true);
        clock.Advance(TimeSpan.FromSeconds(0.4));
        Assert.True(once.IsPlaying);
        clock.Advance(TimeSpan.FromSeconds(0.2));

        Assert.False(once.IsPlaying);
        Assert.True(looped.IsPlaying);
        looped.Stop();
        Assert.False(looped.IsPlaying);
    }

    /// <summary>
    /// Counts neighbouring samples that differ in sign, with zero taken as positive. A sine crosses
    /// twice a cycle, so over equal spans the count grows with frequency; fewer than two samples
    /// give 0.
    /// </summary>
    private static int Crossings(ReadOnlySpan<short> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 != samples[i] < 0)
            {
                count++;
            }
        }
        return count;
    }

    private static float Loudness(ReadOnlySpan<short> samples)
    {
        var loudest = 0;
        foreach (var sample in samples)
        {
            // The sample is widened to int first because Math.Abs on a short of -32768 throws.
            loudest = Math.Max(loudest, Math.Abs((int)sample));
        }
        return loudest / 32768f;
    }
}
