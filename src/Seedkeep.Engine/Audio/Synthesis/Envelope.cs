namespace Seedkeep.Engine.Audio.Synthesis;

/// <summary>
/// How loud a voice is over its life: rising over <see cref="Attack"/>, falling to <see cref="Sustain"/> over
/// <see cref="Decay"/>, holding, and fading to silence over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(
    float Attack = 0.005f,
    float Decay = 0.05f,
    float Sustain = 0.6f,
    float Release = 0.08f
)
{
    public static readonly Envelope Pluck = new(0.002f, 0.12f, 0.0f, 0.02f);

    public static readonly Envelope Pad = new(0.25f, 0.2f, 0.7f, 0.4f);

    public float At(float time, float duration)
    {
        if (time < 0 || time >= duration)
        {
            return 0;
        }
        var level =
            time < Attack ? time / Attack
            : time < Attack + Decay ? 1 - (1 - Sustain) * (time - Attack) / Decay
            : Sustain;
        var untilEnd = duration - time;
        return untilEnd < Release ? level * untilEnd / Release : level;
    }
}
