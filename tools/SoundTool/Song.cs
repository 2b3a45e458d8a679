namespace VesprQ.Tools.SoundTool;

public enum Groove { Gentle, Bouncy, Driving }

/// <summary>
/// A looping tune described by its key, chords and feel. The melody is composed from the chords
/// with a seeded random walk over the scale; phrases repeat by the form (A A B A) so the tune is hummable.
/// </summary>
public sealed record Song(
    string Name, float Bpm, int Root, int[] Scale, int[][] Chords, string Form,
    Wave Lead, float LeadDuty, Wave Arp, Groove Groove, int Seed, float Swing = 0)
{
    public const int Rate = 22050;
    const int StepsPerBar = 8;

    public float BarSeconds => 240f / Bpm;
    public int Bars => Form.Length * 4;
    public float Seconds => Bars * BarSeconds;

    static float Freq(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    public Signal Render()
    {
        var mix = new Signal(Rate, Seconds + 3, Seed);
        float step = BarSeconds / StepsPerBar;
        var phrases = new Dictionary<char, List<(int step, int len, int midi)>>();
        for (int p = 0; p < Form.Length; p++)
        {
            char id = Form[p];
            if (!phrases.TryGetValue(id, out var notes))
            {
                notes = Compose(p, id == Form[^1] && p == Form.Length - 1);
                phrases[id] = notes;
            }
            float phraseStart = p * 4 * BarSeconds;
            foreach (var (s, len, midi) in notes)
            {
                float t = phraseStart + Swung(s) * step;
                float d = len * step;
                mix.Tone(t, d * 0.92f, Freq(midi), Freq(midi), Lead, 0.26f, attack: 0.012f, decay: d * 2.2f, duty: LeadDuty, vibrato: 0.006f, vibratoRate: 5.5f);
                // A quiet octave-up shadow gives the lead some sparkle.
                mix.Tone(t + 0.01f, d * 0.8f, Freq(midi + 12), Freq(midi + 12), Wave.Sine, 0.05f, attack: 0.01f, decay: d);
            }
        }

        for (int bar = 0; bar < Bars; bar++)
        {
            int[] chord = Chords[bar % Chords.Length];
            float b0 = bar * BarSeconds;
            Bass(mix, b0, step, chord);
            Arpeggio(mix, b0, step, chord);
            Drums(mix, b0, step, bar);
        }

        // Fold the tail of the last notes onto the start so the loop has no seam.
        int n = (int)(Seconds * Rate);
        var loop = new float[n];
        for (int i = 0; i < mix.Data.Length; i++) loop[i % n] += mix.Data[i];
        var result = new Signal(Rate, Seconds, Seed);
        Array.Copy(loop, result.Data, Math.Min(n, result.Data.Length));
        result.Normalize(0.8f);
        return result;
    }

    float Swung(int s) => s % 2 == 1 ? s + Swing : s;

    List<(int, int, int)> Compose(int phraseIndex, bool ending)
    {
        var rng = new Random(Seed * 31 + phraseIndex * 7);
        var rhythms = Groove switch
        {
            Groove.Gentle => new[] { new[] { 2, 2, 4 }, new[] { 3, 1, 2, 2 }, new[] { 4, 2, 2 }, new[] { 2, 1, 1, 4 } },
            Groove.Bouncy => new[] { new[] { 1, 1, 2, 1, 1, 2 }, new[] { 2, 1, 1, 2, 2 }, new[] { 1, 1, 1, 1, 4 }, new[] { 3, 1, 3, 1 } },
            _ => new[] { new[] { 1, 1, 1, 1, 2, 2 }, new[] { 2, 2, 1, 1, 2 }, new[] { 1, 1, 2, 1, 1, 2 }, new[] { 3, 3, 2 } },
        };
        // A two-bar motif, used twice with a varied answer, keeps the phrase coherent.
        var motif = new[] { rhythms[rng.Next(rhythms.Length)], rhythms[rng.Next(rhythms.Length)] };
        var notes = new List<(int, int, int)>();
        int degree = Scale.Length + rng.Next(3);
        for (int bar = 0; bar < 4; bar++)
        {
            int[] rhythm = bar < 2 ? motif[bar] : bar == 2 ? motif[0] : rhythms[rng.Next(rhythms.Length)];
            int[] chord = Chords[(phraseIndex * 4 + bar) % Chords.Length];
            int pos = 0;
            for (int k = 0; k < rhythm.Length; k++)
            {
                bool last = bar == 3 && k == rhythm.Length - 1;
                degree += rng.Next(5) - 2;
                degree = Math.Clamp(degree, Scale.Length - 2, Scale.Length * 2 + 2);
                int midi = DegreeToMidi(degree);
                if (pos % 4 == 0 || last) midi = NearestChordTone(midi, chord, last && ending);
                // Rests now and then let the tune breathe.
                if (!(rhythm[k] == 1 && rng.Next(6) == 0 && k > 0))
                    notes.Add((bar * StepsPerBar + pos, rhythm[k], midi));
                pos += rhythm[k];
            }
        }
        return notes;
    }

    int DegreeToMidi(int degree)
    {
        int octave = degree / Scale.Length;
        return Root + 12 * (octave - 1) + Scale[degree % Scale.Length] + 12;
    }

    int NearestChordTone(int midi, int[] chord, bool tonic)
    {
        int best = midi, dist = 99;
        for (int o = -2; o <= 3; o++)
            foreach (int c in tonic ? new[] { chord[0] } : chord)
            {
                int m = Root + 12 * o + c;
                if (Math.Abs(m - midi) < dist) { dist = Math.Abs(m - midi); best = m; }
            }
        return best;
    }

    void Bass(Signal mix, float b0, float step, int[] chord)
    {
        int root = Root - 24 + chord[0];
        int fifth = root + 7;
        int[] pattern = Groove switch
        {
            Groove.Gentle => new[] { root, -1, -1, -1, fifth, -1, -1, -1 },
            Groove.Bouncy => new[] { root, -1, fifth, -1, root + 12, -1, fifth, -1 },
            _ => new[] { root, root, root + 12, root, root, root, fifth, root + 12 },
        };
        for (int i = 0; i < StepsPerBar; i++)
        {
            if (pattern[i] < 0) continue;
            float len = Groove == Groove.Gentle ? step * 3.5f : step * 0.9f;
            float t = b0 + Swung(i) * step;
            mix.Tone(t, len, Freq(pattern[i]), Freq(pattern[i]), Wave.Triangle, 0.42f, attack: 0.006f, decay: len * 1.5f);
            mix.Tone(t, len, Freq(pattern[i]), Freq(pattern[i]), Wave.Saw, 0.08f, attack: 0.006f, decay: len);
        }
    }

    void Arpeggio(Signal mix, float b0, float step, int[] chord)
    {
        float sub = step / 2;
        int count = Groove == Groove.Gentle ? StepsPerBar : StepsPerBar * 2;
        float each = Groove == Groove.Gentle ? step : sub;
        for (int i = 0; i < count; i++)
        {
            int tone = chord[i % chord.Length] + (i / chord.Length % 2) * 12;
            int midi = Root + tone;
            mix.Tone(b0 + i * each, each * 0.9f, Freq(midi), Freq(midi), Arp, Groove == Groove.Gentle ? 0.09f : 0.06f, attack: 0.004f, decay: each * 1.3f, duty: 0.5f);
        }
    }

    void Drums(Signal mix, float b0, float step, int bar)
    {
        bool fill = bar % 4 == 3;
        for (int i = 0; i < StepsPerBar; i++)
        {
            float t = b0 + Swung(i) * step;
            bool kick = Groove switch
            {
                Groove.Gentle => i == 0 || i == 5,
                Groove.Bouncy => i == 0 || i == 3 || i == 4,
                _ => i % 2 == 0 || (fill && i == 7),
            };
            bool snare = Groove == Groove.Gentle ? i == 4 : i == 2 || i == 6 || (fill && i == 7 && Groove == Groove.Bouncy);
            if (kick) mix.Tone(t, 0.16f, 150, 45, Wave.Sine, Groove == Groove.Gentle ? 0.45f : 0.6f, attack: 0.001f, decay: 0.12f);
            if (snare)
            {
                float v = Groove == Groove.Gentle ? 0.12f : 0.22f;
                mix.Noise(t, 0.14f, v, 6000, 2500, 700, decay: 0.09f);
                mix.Tone(t, 0.06f, 220, 160, Wave.Triangle, v, decay: 0.05f);
            }
            mix.Noise(t, 0.04f, i % 2 == 0 ? 0.06f : 0.04f, 9000, 9000, 5000, decay: 0.025f);
        }
    }
}
