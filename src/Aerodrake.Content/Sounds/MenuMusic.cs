using Aerodrake.Engine.Audio;

namespace Aerodrake.Content.Sounds;

/// <summary>A calm looping tune for the menu: I–vi–IV–V in C, soft pads, a plucked melody and a bass.</summary>
internal static class MenuMusic
{
    private const float Beat = 0.5f;
    private const int BeatsPerBar = 4;

    // Chords as MIDI notes, one per bar, twice round.
    private static readonly int[][] Chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62], [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];

    // Melody as (beat, MIDI note, beats).
    private static readonly (float At, int Note, float Length)[] Melody =
    [
        (0, 76, 1.5f), (1.5f, 74, 0.5f), (2, 72, 2),
        (4, 72, 1), (5, 74, 1), (6, 76, 2),
        (8, 77, 1.5f), (9.5f, 76, 0.5f), (10, 74, 2),
        (12, 71, 1), (13, 72, 1), (14, 74, 2),
        (16, 76, 1), (17, 79, 1), (18, 77, 1), (19, 76, 1),
        (20, 72, 2), (22, 69, 2),
        (24, 72, 1), (25, 74, 1), (26, 77, 1), (27, 76, 1),
        (28, 74, 2), (30, 71, 1.5f),
    ];

    public static float[] Compose()
    {
        float seconds = Chords.Length * BeatsPerBar * Beat;
        var music = new float[Synth.SamplesFor(seconds)];
        for (int bar = 0; bar < Chords.Length; bar++)
        {
            float at = bar * BeatsPerBar * Beat;
            float length = BeatsPerBar * Beat;
            foreach (int note in Chords[bar])
            {
                var pad = Synth.LowPass(Synth.Tone(Waveform.Triangle, Hz(note), length), 1200f);
                Synth.MixInto(music, Synth.Shape(pad, new Envelope(0.4f, 0.3f, 0.7f, 0.6f)), at, 0.16f);
            }

            var bass = Synth.Tone(Waveform.Sine, Hz(Chords[bar][0] - 24), length);
            Synth.MixInto(music, Synth.Shape(bass, new Envelope(0.02f, 0.4f, 0.6f, 0.5f)), at, 0.35f);
        }

        foreach (var (beat, note, beats) in Melody)
        {
            float length = beats * Beat;
            var pluck = Synth.Mix(Synth.Tone(Waveform.Sine, Hz(note), length), Synth.Gain(Synth.Tone(Waveform.Triangle, Hz(note) * 2f, length), 0.15f));
            SoundShaping.Vibrato(pluck, 5f, 0.0004f);
            Synth.MixInto(music, Synth.Shape(pluck, new Envelope(0.01f, 0.2f, 0.45f, length * 0.5f)), beat * Beat, 0.3f);
        }

        // Every note has ended before the loop point, so only a short seam is needed.
        return Synth.Normalize(SoundShaping.CrossfadeSeam(music, 0.02f), 0.6f);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
