/*
 * Paints each tune onto a new Signal and returns it, with no state kept between calls. A tune is a
 * table of lead notes in beats and MIDI numbers; the beat length turns the times into seconds and
 * Freq turns the notes into hertz. Bass, a held closing chord and drums are layered on the same
 * beat grid, and the echo comes last, after all the notes are in place. Loudness is left to the
 * caller, which normalizes the victory and game over tunes before encoding them.
 */
namespace VesprQ.Tools.SoundTool;

/// <summary>The short, unlooped tunes: level finished, each world's victory sting, game over.</summary>
public static class Jingles
{
    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: twelve steps double the pitch, so 81 gives 880
    /// and 57 gives 220.
    /// </summary>
    static float Freq(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    public static Signal Finish()
    {
        var s = new Signal(Song.Rate, 4.2f, 3);
        // (start in beats, length in beats, note) at 150 bpm: a rising fanfare that lands on C.
        (float at, float len, int note)[] lead =
        {
            (0, 0.5f, 72), (0.5f, 0.5f, 76), (1, 0.5f, 79), (1.5f, 1, 84),
            (2.5f, 0.5f, 79), (3, 0.5f, 84), (3.5f, 0.5f, 86), (4, 3, 88),
        };
        float beat = 60f / 150;
        foreach (var (at, len, note) in lead)
        {
            // Sounding for 95% of its length leaves a small gap before the next note: half a beat
            // is 0.2 s, of which 0.19 s sounds. Only the closing note is longer than one beat, so
            // only it gets vibrato.
            s.Tone(at * beat, len * beat * 0.95f, Freq(note), Freq(note), Wave.Square, 0.25f, decay: len * beat * 1.8f, duty: 0.25f, vibrato: len > 1 ? 0.01f : 0);
            s.Tone(at * beat, len * beat * 0.95f, Freq(note - 12), Freq(note - 12), Wave.Triangle, 0.2f, decay: len * beat * 1.8f);
        }
        int[] bass = { 48, 48, 55, 55, 53, 53, 48, 48 };
        for (int i = 0; i < bass.Length; i++)
            s.Tone(i * beat, beat * 0.9f, Freq(bass[i] - 12), Freq(bass[i] - 12), Wave.Triangle, 0.4f, decay: beat);
        s.Tone(4 * beat, 3 * beat, Freq(36), Freq(36), Wave.Triangle, 0.45f, decay: 3 * beat);
        foreach (int n in new[] { 60, 64, 67, 72 })
            s.Tone(4 * beat, 3 * beat, Freq(n), Freq(n), Wave.Triangle, 0.08f, decay: 3 * beat);
        for (int i = 0; i < 8; i++)
        {
            s.Tone(i * beat, 0.12f, 150, 45, Wave.Sine, 0.5f, decay: 0.1f);
            s.Noise(i * beat + beat / 2, 0.05f, 0.05f, 9000, 9000, 5000, decay: 0.03f);
        }
        s.Noise(4 * beat, 1.4f, 0.18f, 9000, 4000, 3000, decay: 1.2f);
        s.Echo(beat / 2, 0.2f);
        return s;
    }

    /// <summary>
    /// A short victory fanfare in a world's own style: its key, lead voice and drums, climbing the
    /// scale to a held root chord (major even for a minor world: the level is won).
    /// </summary>
    public static Signal Victory(Style style, int seed)
    {
        var s = new Signal(Song.Rate, 3.6f, seed);
        // The clamp keeps the tune brisk and inside its buffer. Bpm 104 gives 114.4, raised to
        // 120, so a beat is 0.5 s and the last chord ends at 6.5 beats, or 3.25 s of the 3.6; Bpm
        // 168 gives 184.8, cut to 170.
        float beat = 60f / Math.Clamp(style.Bpm * 1.1f, 120, 170);
        int root = style.Root + 12;
        // Only the climb follows the world's scale; the closing note, root + 16, is a major third
        // above the octave whatever is chosen here.
        int third = style.Scale.Contains(4) ? 4 : 3;
        (float at, float len, int note)[] lead =
        {
            (0, 0.5f, root), (0.5f, 0.5f, root + third), (1, 0.5f, root + 7), (1.5f, 0.75f, root + 12),
            (2.5f, 0.5f, root + 7), (3, 0.5f, root + 12), (3.5f, 0.5f, root + 14), (4, 2.5f, root + 16),
        };
        foreach (var (at, len, note) in lead)
        {
            float t = at * beat, d = len * beat;
            s.Tone(t, d * 0.95f, Freq(note), Freq(note), style.Lead, 0.24f, decay: d * 1.8f, duty: style.LeadDuty, vibrato: len > 1 ? 0.01f : 0);
            s.Tone(t, d * 0.95f, Freq(note - 12), Freq(note - 12), Wave.Triangle, 0.16f, decay: d * 1.8f);
        }
        int[] bass = { 0, 0, 7, 7, 5, 5, 7, 7 };
        for (int i = 0; i < bass.Length; i++)
            s.Tone(i * beat, beat * 0.9f, Freq(style.Root - 24 + bass[i]), Freq(style.Root - 24 + bass[i]), Wave.Triangle, 0.4f, decay: beat);
        float hold = 4 * beat;
        s.Tone(hold, 2.5f * beat, Freq(style.Root - 24), Freq(style.Root - 24), Wave.Triangle, 0.45f, decay: 2.5f * beat);
        foreach (int n in new[] { 0, 4, 7, 12 })
            s.Tone(hold, 2.5f * beat, Freq(style.Root + n), Freq(style.Root + n), style.Arp, 0.07f, decay: 2.5f * beat, duty: 0.5f);
        for (int i = 0; i < 8; i++)
        {
            // The gentle groove gets a softer drum, and the driving one adds a noise hit on beats
            // 1, 3, 5 and 7, counted from zero.
            s.Tone(i * beat, 0.12f, 150, 45, Wave.Sine, style.Groove == Groove.Gentle ? 0.4f : 0.55f, decay: 0.1f);
            s.Noise(i * beat + beat / 2, 0.05f, 0.05f, 9000, 9000, 5000, decay: 0.03f);
            if (style.Groove == Groove.Driving && i % 2 == 1) s.Noise(i * beat, 0.12f, 0.18f, 6000, 2500, 700, decay: 0.08f);
        }
        s.Noise(hold, 1.4f, 0.18f, 9000, 4000, 3000, decay: 1.2f);
        s.Echo(beat / 2, 0.2f);
        return s;
    }

    public static Signal GameOver()
    {
        var s = new Signal(Song.Rate, 4.0f, 5);
        (float at, float len, int note)[] lead =
        {
            (0, 1, 67), (1, 1, 66), (2, 1, 65), (3, 0.5f, 64), (3.5f, 0.5f, 63), (4, 3, 62),
        };
        // A beat is about 0.545 s, so the seven beats end near 3.82 s and just fit the 4 s buffer.
        float beat = 60f / 110;
        foreach (var (at, len, note) in lead)
            s.Tone(at * beat, len * beat * 0.95f, Freq(note), Freq(note), Wave.Square, 0.25f, decay: len * beat * 1.5f, duty: 0.4f, vibrato: len > 1 ? 0.015f : 0);
        // One bass note per beat steps down in semitones, then the low note held from beat 4 takes
        // over.
        int[] bass = { 43, 42, 41, 40 };
        for (int i = 0; i < bass.Length; i++)
            s.Tone(i * beat, beat * 0.95f, Freq(bass[i] - 12), Freq(bass[i] - 12), Wave.Triangle, 0.4f, decay: beat * 1.2f);
        s.Tone(4 * beat, 3 * beat, Freq(26), Freq(26), Wave.Triangle, 0.45f, decay: 3 * beat);
        s.Echo(beat / 2, 0.2f);
        return s;
    }
}
