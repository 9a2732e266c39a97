/*
 * Selects how Synthesizer.AddVoice computes each raw sample of a voice.
 */
namespace Seedkeep.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
