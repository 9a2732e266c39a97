/*
 * Turns sound descriptions into finished sample clips. Both Render overloads size one float buffer
 * for the whole sound, let AddVoice add each voice into it, and pass it to ToClip, which scales
 * and converts it. A tune first goes through Steps and Notes, which read its patterns as timed
 * notes. Scaling has to come last, because the loudest sample is known only once all voices are
 * mixed. No state is kept between calls, and noise is seeded by voice order, so rendering is
 * repeatable.
 */
using System.Globalization;

namespace Seedkeep.Engine.Audio.Synthesis;

/// <summary>Renders sound recipes and tunes to mono 16-bit clips, scaled so that none peaks past its recipe's limit.</summary>
public static class Synthesizer
{
    public const int SampleRate = 22050;

    public static AudioClip Render(SoundRecipe recipe, int sampleRate = SampleRate)
    {
        // Max throws on an empty list, so a recipe without voices is given length 0 and yields an
        // empty clip.
        var length = recipe.Voices.Count == 0 ? 0 : recipe.Voices.Max(v => v.Delay + v.Duration);
        var mix = new float[(int)MathF.Ceiling(length * sampleRate)];
        var seed = 1u;
        foreach (var voice in recipe.Voices)
        {
            AddVoice(mix, voice, sampleRate, voice.Delay, voice.Frequency, voice.FrequencyEnd, voice.Duration, seed++);
        }
        return ToClip(recipe.Name, mix, sampleRate, recipe.Peak);
    }

    /// <summary>One pass of the tune; played looped it joins seamlessly, since every note ends inside its pass.</summary>
    public static AudioClip Render(TuneRecipe tune, int sampleRate = SampleRate)
    {
        var steps = tune.Parts.Count == 0 ? 0 : tune.Parts.Max(p => Steps(p.Pattern).Length);
        var stepSeconds = 1 / tune.StepsPerSecond;
        // The town tune has 32 steps of 0.25 s: 8 s, or 176400 samples at the default rate.
        var mix = new float[(int)MathF.Round(steps * stepSeconds * sampleRate)];
        var seed = 1u;
        foreach (var part in tune.Parts)
        {
            foreach (var (start, held, frequency) in Notes(Steps(part.Pattern)))
            {
                var duration = MathF.Min(held * stepSeconds, (steps - start) * stepSeconds);
                AddVoice(mix, part.Instrument, sampleRate, start * stepSeconds, frequency, 0, duration, seed++);
            }
        }
        // A tune is brought up to its peak, not only held under it: its soft voices would otherwise sit far below the
        // effects and the music go unheard during play.
        return ToClip(tune.Name, mix, sampleRate, tune.Peak, raise: true);
    }

    /// <summary>The frequency of a note name such as "A4" (440 Hz), "C#3" or "Eb5".</summary>
    public static float NoteFrequency(string note)
    {
        // Semitones from the A of the same octave, since octaves are counted from C. "Eb5" is -5 -
        // 1 + 12 = 6 semitones above A4, about 622 Hz. The note must not be empty.
        var semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => -9,
            'D' => -7,
            'E' => -5,
            'F' => -4,
            'G' => -2,
            'A' => 0,
            'B' => 2,
            _ => throw new FormatException($"\"{note}\" is not a note."),
        };
        var at = 1;
        if (at < note.Length && note[at] is '#' or 'b')
        {
            semitone += note[at] == '#' ? 1 : -1;
            at++;
        }
        // The sign is allowed for octaves below zero, such as "C-1".
        if (!int.TryParse(note.AsSpan(at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
        {
            throw new FormatException($"\"{note}\" has no octave.");
        }
        return 440f * MathF.Pow(2, (semitone + (octave - 4) * 12) / 12f);
    }

    private static string[] Steps(string pattern) => pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static IEnumerable<(int Start, int Held, float Frequency)> Notes(string[] steps)
    {
        for (var i = 0; i < steps.Length; i++)
        {
            // A hold after a note was already counted in that note's length; one after a rest, or
            // at the start, adds nothing. "G4 - - ." gives one note held for 3 steps.
            if (steps[i] is "-" or ".")
            {
                continue;
            }
            var held = 1;
            while (i + held < steps.Length && steps[i + held] == "-")
            {
                held++;
            }
            yield return (i, held, NoteFrequency(steps[i]));
        }
    }

    private static void AddVoice(
        float[] mix,
        SynthVoice voice,
        int rate,
        float delay,
        float from,
        float to,
        float duration,
        uint seed
    )
    {
        var start = (int)(delay * rate);
        // Capped so that rounding cannot carry the voice past the end of the buffer.
        var count = Math.Min((int)(duration * rate), mix.Length - start);
        // An end pitch of 0 means a steady pitch. The start pitch is a divisor below, so it must
        // be above 0.
        var end = to > 0 ? to : from;
        var phase = 0.0;
        // Setting the lowest bit keeps the state from being zero, where the shifts and xors below
        // would stay stuck.
        var noise = seed * 2654435761u | 1;
        var low = 0f;
        var highIn = 0f;
        var highOut = 0f;
        var lowCut = voice.Wave == Waveform.Noise && voice.LowPass <= 0 ? from : voice.LowPass;
        // The share of the gap to the new sample that the filter closes each time: about 0.13 for
        // 500 Hz at 22050, and 1, which changes nothing, without a cut-off.
        var lowAlpha = lowCut > 0 ? 1 - MathF.Exp(-MathF.Tau * lowCut / rate) : 1;
        var highAlpha = voice.HighPass > 0 ? 1 / (1 + MathF.Tau * voice.HighPass / rate) : 0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / rate;
            var progress = duration > 0 ? t / duration : 0;
            var frequency = from * MathF.Pow(end / from, progress);
            if (voice.VibratoDepth > 0)
            {
                frequency *= 1 + voice.VibratoDepth * MathF.Sin(MathF.Tau * voice.VibratoRate * t);
            }
            // Phase is accumulated, not computed from the time, so the wave stays continuous while
            // the pitch moves. Wrapping keeps it in the 0 to 1 range Oscillate expects.
            phase = (phase + frequency / rate) % 1.0;
            float sample;
            if (voice.Wave == Waveform.Noise)
            {
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                sample = noise / (float)uint.MaxValue * 2 - 1;
            }
            else
            {
                sample = Oscillate(voice.Wave, (float)phase);
            }
            low += (sample - low) * lowAlpha;
            sample = low;
            if (highAlpha > 0)
            {
                // Uses the previous input, so highIn may be updated only afterwards.
                highOut = highAlpha * (highOut + sample - highIn);
                highIn = sample;
                sample = highOut;
            }
            // Added, not assigned, because voices overlap; the sum may pass 1 until ToClip scales
            // it.
            mix[start + i] += sample * voice.Volume * voice.Envelope.At(t, duration);
        }
    }

    /// <summary>
    /// Phase runs from 0 to 1 over one cycle: the triangle goes from -1 at 0 to 1 at 0.5 and back.
    /// Saw is the default case; AddVoice makes noise itself.
    /// </summary>
    private static float Oscillate(Waveform wave, float phase) =>
        wave switch
        {
            Waveform.Sine => MathF.Sin(MathF.Tau * phase),
            Waveform.Triangle => 1 - 4 * MathF.Abs(phase - 0.5f),
            Waveform.Square => phase < 0.5f ? 0.7f : -0.7f,
            _ => 2 * phase - 1,
        };

    private static AudioClip ToClip(string name, float[] mix, int rate, float peak, bool raise = false)
    {
        var loudest = 0f;
        foreach (var sample in mix)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }
        // A loudest sample of 1.6 against a peak of 0.8 gives 0.5. With raise, 0.1 against 0.35
        // gives 3.5. Silence keeps 1, which avoids dividing by zero.
        var gain = loudest > peak || (raise && loudest > 0) ? peak / loudest : 1;
        var samples = new short[mix.Length];
        for (var i = 0; i < mix.Length; i++)
        {
            samples[i] = (short)MathF.Round(Math.Clamp(mix[i] * gain, -1, 1) * 32767);
        }
        return new AudioClip(name, rate, samples);
    }
}
