namespace VesprQ.Tools.SoundTool;

public enum Groove { Gentle, Bouncy, Driving }

/// <summary>
/// How a world sounds: key, scale, tempo, instruments and feel. Every part of a song and its
/// victory sting are made from the same style, so a world keeps one voice.
/// </summary>
public sealed record Style(float Bpm, int Root, int[] Scale, Wave Lead, float LeadDuty, Wave Arp, Groove Groove, float Swing = 0);

/// <summary>
/// A level-long tune: an intro heard once, then a body of parts that return, looping from the end
/// of the body back to its first bar. Parts are named by letters; an upper-case letter is the full
/// band, a lower-case one the same tune thinned out (no drums, a softer lead, pads), which lets a
/// part come back without wearing out. Each part's melody is composed once from its chords with a
/// seeded walk over the scale and reused wherever the letter appears.
/// </summary>
public sealed class Song
{
    public const int Rate = 22050;
    const int StepsPerBar = 8;

    public string Name { get; }
    public Style Style { get; }
    readonly Dictionary<char, int[][]> _parts;
    readonly string _intro, _body;
    readonly int _seed;

    /// <param name="intro">Letters of the parts played once before the loop.</param>
    /// <param name="body">Letters of the looping parts, in order.</param>
    /// <param name="parts">Each part's chords, one per bar (offsets from the root).</param>
    public Song(string name, Style style, string intro, string body, Dictionary<char, int[][]> parts, int seed)
    {
        Name = name;
        Style = style;
        _intro = intro;
        _body = body;
        _parts = parts;
        _seed = seed;
    }

    public float BarSeconds => 240f / Style.Bpm;
    int BarsOf(string letters)
    {
        int n = 0;
        foreach (char c in letters) n += _parts[char.ToUpperInvariant(c)].Length;
        return n;
    }

    /// <summary>Sample at which the loop starts again (the body's first bar).</summary>
    public int LoopStart => (int)(BarsOf(_intro) * BarSeconds * Rate);
    public int Length => (int)((BarsOf(_intro) + BarsOf(_body)) * BarSeconds * Rate);

    static float Freq(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    /// <summary>
    /// The whole track: the intro, then the body. Body and intro are rendered apart: what rings
    /// past the body's end is folded onto the body's start (the loop join has no seam), and the
    /// intro's last notes are cut with a short fade at the loop start, since whatever rang into the
    /// body from the intro would be missing when the body comes round after its own end.
    /// </summary>
    public Signal Render()
    {
        var melodies = new Dictionary<char, List<(int step, int len, int midi)>>();
        var seen = new Dictionary<char, int>();
        int loopStart = LoopStart, body = Length - LoopStart;
        var intro = RenderParts(_intro, true, melodies, seen);
        var loop = RenderParts(_body, false, melodies, seen);
        var result = new Signal(Rate, Length / (float)Rate + 1, _seed);
        int fade = Rate / 40;
        for (int i = 0; i < loopStart; i++) result.Data[i] = intro.Data[i] * Math.Min(1f, (loopStart - i) / (float)fade);
        for (int i = 0; i < loop.Data.Length; i++) result.Data[loopStart + i % body] += loop.Data[i];
        return result.Cut(Length);
    }

    Signal RenderParts(string form, bool intro, Dictionary<char, List<(int step, int len, int midi)>> melodies, Dictionary<char, int> seen)
    {
        var mix = new Signal(Rate, BarsOf(form) * BarSeconds + 4, _seed + (intro ? 1 : 0));
        float step = BarSeconds / StepsPerBar;
        int bar = 0;
        for (int p = 0; p < form.Length; p++)
        {
            char letter = form[p];
            char id = char.ToUpperInvariant(letter);
            bool full = char.IsUpper(letter) && !intro;
            int[][] chords = _parts[id];
            if (!melodies.TryGetValue(id, out var melody))
                melodies[id] = melody = Compose(id, chords);
            seen[id] = seen.GetValueOrDefault(id) + 1;
            float partStart = bar * BarSeconds;

            if (!intro || p == form.Length - 1)
                Melody(mix, partStart, step, melody, chords, full, harmony: full && seen[id] > 1);
            for (int b = 0; b < chords.Length; b++)
            {
                float b0 = (bar + b) * BarSeconds;
                bool lastBar = b == chords.Length - 1;
                Pad(mix, b0, chords[b], full ? 0.035f : 0.07f);
                Bass(mix, b0, step, chords[b], full || (intro && b >= chords.Length / 2));
                if (full || !intro || b >= chords.Length / 2) Arpeggio(mix, b0, step, chords[b], full ? 1f : 0.7f);
                if (full) Drums(mix, b0, step, lastBar);
                else if (!intro || lastBar) Hats(mix, b0, step, intro && lastBar);
            }
            // A cymbal marks the start of every full part.
            if (full) mix.Noise(partStart, 1.2f, 0.07f, 9000, 5000, 3000, decay: 1.0f);
            bar += chords.Length;
        }
        return mix;
    }

    float Swung(int s) => s % 2 == 1 ? s + Style.Swing : s;

    /// <summary>
    /// An eight-bar tune over the part's chords: a two-bar motif stated, varied, stated again, and
    /// an answer that ends on the root, so each part is something to hum.
    /// </summary>
    List<(int, int, int)> Compose(char id, int[][] chords)
    {
        var rng = new Random(_seed * 31 + id * 7);
        var rhythms = Style.Groove switch
        {
            Groove.Gentle => new[] { new[] { 2, 2, 4 }, new[] { 3, 1, 2, 2 }, new[] { 4, 2, 2 }, new[] { 2, 1, 1, 4 }, new[] { 6, 2 } },
            Groove.Bouncy => new[] { new[] { 1, 1, 2, 1, 1, 2 }, new[] { 2, 1, 1, 2, 2 }, new[] { 1, 1, 1, 1, 4 }, new[] { 3, 1, 3, 1 }, new[] { 2, 2, 4 } },
            _ => new[] { new[] { 1, 1, 1, 1, 2, 2 }, new[] { 2, 2, 1, 1, 2 }, new[] { 1, 1, 2, 1, 1, 2 }, new[] { 3, 3, 2 }, new[] { 1, 1, 1, 1, 1, 1, 2 } },
        };
        var motif = new[] { rhythms[rng.Next(rhythms.Length)], rhythms[rng.Next(rhythms.Length)] };
        var notes = new List<(int, int, int)>();
        var scale = Style.Scale;
        int degree = scale.Length + rng.Next(3);
        // The degrees of the first two bars, replayed where the motif is stated again.
        var motifDegrees = new List<int>();
        int replay = 0;
        for (int bar = 0; bar < chords.Length; bar++)
        {
            int phraseBar = bar % 4;
            bool restate = bar >= 4 && phraseBar < 2;
            int[] rhythm = phraseBar < 2 ? motif[phraseBar] : phraseBar == 2 ? motif[0] : rhythms[rng.Next(rhythms.Length)];
            int[] chord = chords[bar];
            int pos = 0;
            for (int k = 0; k < rhythm.Length; k++)
            {
                bool last = bar == chords.Length - 1 && k == rhythm.Length - 1;
                if (restate && replay < motifDegrees.Count) degree = motifDegrees[replay++];
                else
                {
                    degree += rng.Next(5) - 2;
                    degree = Math.Clamp(degree, scale.Length - 2, scale.Length * 2 + 2);
                    if (bar < 2) motifDegrees.Add(degree);
                }
                int midi = DegreeToMidi(degree);
                if (pos % 4 == 0 || last) midi = NearestChordTone(midi, chord, last);
                // Rests now and then let the tune breathe.
                if (!(rhythm[k] == 1 && rng.Next(6) == 0 && k > 0))
                    notes.Add((bar * StepsPerBar + pos, last ? rhythm[k] + 4 : rhythm[k], midi));
                pos += rhythm[k];
            }
        }
        return notes;
    }

    void Melody(Signal mix, float start, float step, List<(int step, int len, int midi)> notes, int[][] chords, bool full, bool harmony)
    {
        foreach (var (s, len, midi) in notes)
        {
            float t = start + Swung(s % StepsPerBar) * step + s / StepsPerBar * StepsPerBar * step;
            float d = len * step;
            if (full)
            {
                mix.Tone(t, d * 0.92f, Freq(midi), Freq(midi), Style.Lead, 0.24f, attack: 0.012f, decay: d * 2.2f, duty: Style.LeadDuty, vibrato: 0.006f, vibratoRate: 5.5f);
                // A quiet octave-up shadow gives the lead some sparkle.
                mix.Tone(t + 0.01f, d * 0.8f, Freq(midi + 12), Freq(midi + 12), Wave.Sine, 0.05f, attack: 0.01f, decay: d);
                if (harmony)
                {
                    int under = HarmonyBelow(midi, chords[Math.Min(chords.Length - 1, s / StepsPerBar)]);
                    mix.Tone(t, d * 0.9f, Freq(under), Freq(under), Wave.Triangle, 0.11f, attack: 0.015f, decay: d * 2f);
                }
            }
            else
            {
                // The thinned-out part sings the tune on a soft flute-like voice.
                mix.Tone(t, d * 0.95f, Freq(midi), Freq(midi), Wave.Triangle, 0.22f, attack: 0.03f, decay: d * 3f, vibrato: 0.008f, vibratoRate: 5f);
                mix.Tone(t, d * 0.9f, Freq(midi + 12), Freq(midi + 12), Wave.Sine, 0.04f, attack: 0.03f, decay: d * 2f);
            }
        }
    }

    int HarmonyBelow(int midi, int[] chord)
    {
        int best = midi - 3;
        for (int o = -3; o <= 2; o++)
            foreach (int c in chord)
            {
                int m = Style.Root + 12 * o + c;
                if (m <= midi - 3 && m >= midi - 9 && Math.Abs(m - (midi - 4)) < Math.Abs(best - (midi - 4))) best = m;
            }
        return best;
    }

    int DegreeToMidi(int degree)
    {
        var scale = Style.Scale;
        int octave = degree / scale.Length;
        return Style.Root + 12 * (octave - 1) + scale[degree % scale.Length] + 12;
    }

    int NearestChordTone(int midi, int[] chord, bool tonic)
    {
        int best = midi, dist = 99;
        for (int o = -2; o <= 3; o++)
            foreach (int c in tonic ? new[] { chord[0] } : chord)
            {
                int m = Style.Root + 12 * o + c;
                if (Math.Abs(m - midi) < dist) { dist = Math.Abs(m - midi); best = m; }
            }
        return best;
    }

    void Pad(Signal mix, float b0, int[] chord, float volume)
    {
        float len = BarSeconds;
        foreach (int c in chord)
        {
            int midi = Style.Root - 12 + c;
            mix.Tone(b0, len * 1.02f, Freq(midi), Freq(midi), Wave.Triangle, volume, attack: len * 0.3f, decay: len * 4f, vibrato: 0.003f, vibratoRate: 4f);
        }
    }

    void Bass(Signal mix, float b0, float step, int[] chord, bool moving)
    {
        int root = Style.Root - 24 + chord[0];
        int fifth = root + 7;
        int[] pattern = !moving ? new[] { root, -1, -1, -1, -1, -1, -1, -1 } : Style.Groove switch
        {
            Groove.Gentle => new[] { root, -1, -1, -1, fifth, -1, -1, -1 },
            Groove.Bouncy => new[] { root, -1, fifth, -1, root + 12, -1, fifth, -1 },
            _ => new[] { root, root, root + 12, root, root, root, fifth, root + 12 },
        };
        for (int i = 0; i < StepsPerBar; i++)
        {
            if (pattern[i] < 0) continue;
            float len = !moving ? step * 7.5f : Style.Groove == Groove.Gentle ? step * 3.5f : step * 0.9f;
            float t = b0 + Swung(i) * step;
            mix.Tone(t, len, Freq(pattern[i]), Freq(pattern[i]), Wave.Triangle, 0.42f, attack: 0.006f, decay: len * 1.5f);
            mix.Tone(t, len, Freq(pattern[i]), Freq(pattern[i]), Wave.Saw, 0.08f, attack: 0.006f, decay: len);
        }
    }

    void Arpeggio(Signal mix, float b0, float step, int[] chord, float gain)
    {
        bool gentle = Style.Groove == Groove.Gentle;
        float each = gentle ? step : step / 2;
        int count = gentle ? StepsPerBar : StepsPerBar * 2;
        for (int i = 0; i < count; i++)
        {
            int tone = chord[i % chord.Length] + (i / chord.Length % 2) * 12;
            int midi = Style.Root + tone;
            mix.Tone(b0 + i * each, each * 0.9f, Freq(midi), Freq(midi), Style.Arp, (gentle ? 0.09f : 0.06f) * gain, attack: 0.004f, decay: each * 1.3f, duty: 0.5f);
        }
    }

    void Hats(Signal mix, float b0, float step, bool fill)
    {
        for (int i = 0; i < StepsPerBar; i++)
            mix.Noise(b0 + Swung(i) * step, 0.04f, i % 2 == 0 ? 0.045f : 0.03f, 9000, 9000, 5000, decay: 0.025f);
        if (fill)
            for (int i = 4; i < StepsPerBar; i++)
                mix.Tone(b0 + i * step, 0.16f, 190 - i * 12, 70, Wave.Sine, 0.35f, attack: 0.001f, decay: 0.12f);
    }

    void Drums(Signal mix, float b0, float step, bool fill)
    {
        var groove = Style.Groove;
        for (int i = 0; i < StepsPerBar; i++)
        {
            float t = b0 + Swung(i) * step;
            bool kick = groove switch
            {
                Groove.Gentle => i == 0 || i == 5,
                Groove.Bouncy => i == 0 || i == 3 || i == 4,
                _ => i % 2 == 0 || (fill && i == 7),
            };
            bool snare = groove == Groove.Gentle ? i == 4 : i == 2 || i == 6 || (fill && i >= 5);
            if (kick) mix.Tone(t, 0.16f, 150, 45, Wave.Sine, groove == Groove.Gentle ? 0.45f : 0.6f, attack: 0.001f, decay: 0.12f);
            if (snare)
            {
                float v = groove == Groove.Gentle ? 0.12f : 0.22f;
                mix.Noise(t, 0.14f, v, 6000, 2500, 700, decay: 0.09f);
                mix.Tone(t, 0.06f, 220, 160, Wave.Triangle, v, decay: 0.05f);
            }
            mix.Noise(t, 0.04f, i % 2 == 0 ? 0.06f : 0.04f, 9000, 9000, 5000, decay: 0.025f);
            // The driving feel doubles the hats between the steps.
            if (groove == Groove.Driving) mix.Noise(t + step / 2, 0.03f, 0.03f, 9000, 9000, 6000, decay: 0.02f);
        }
    }
}
