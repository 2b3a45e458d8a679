namespace VesprQ.Tools.SoundTool;

public enum Wave { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// A mono sample buffer with the few building blocks every sound is made of: swept oscillators
/// with envelopes, filtered noise, and mixing at an offset.
/// </summary>
public sealed class Signal
{
    public int Rate { get; }
    public float[] Data { get; }
    readonly Random _rng;

    public Signal(int rate, float seconds, int seed = 1)
    {
        Rate = rate;
        Data = new float[(int)(rate * seconds)];
        _rng = new Random(seed);
    }

    private Signal(int rate, float[] data, Random rng)
    {
        Rate = rate;
        Data = data;
        _rng = rng;
    }

    public float Seconds => Data.Length / (float)Rate;

    /// <summary>The first <paramref name="samples"/> samples, as a signal of that exact length.</summary>
    public Signal Cut(int samples) => new(Rate, Data[..Math.Min(samples, Data.Length)], _rng);

    /// <summary>
    /// Adds a tone at <paramref name="start"/> seconds whose pitch glides exponentially from f0 to
    /// f1, shaped by a quick attack and an exponential decay (decay is the time to fall to ~5%).
    /// </summary>
    public void Tone(float start, float length, float f0, float f1, Wave wave, float volume,
        float attack = 0.005f, float decay = -1, float duty = 0.5f, float vibrato = 0, float vibratoRate = 6)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(length * Rate);
        double phase = 0;
        float lowpass = 0;
        for (int i = 0; i < n && s0 + i < Data.Length; i++)
        {
            if (s0 + i < 0) continue;
            float t = i / (float)Rate;
            float u = t / length;
            double f = f0 * Math.Pow(f1 / f0, u);
            if (vibrato > 0) f *= 1 + vibrato * Math.Sin(2 * Math.PI * vibratoRate * t) * Math.Min(1, t * 4);
            phase += f / Rate;
            phase -= Math.Floor(phase);
            float v = wave switch
            {
                Wave.Sine => (float)Math.Sin(2 * Math.PI * phase),
                Wave.Square => phase < duty ? 0.7f : -0.7f,
                Wave.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
                Wave.Saw => (float)(2 * phase - 1) * 0.7f,
                _ => _rng.NextSingle() * 2 - 1,
            };
            if (wave is Wave.Square or Wave.Saw)
            {
                // A gentle low-pass takes the fizz off the hard edges.
                lowpass += (v - lowpass) * 0.35f;
                v = lowpass;
            }
            At(s0 + i) += v * volume * Envelope(t, length, attack, decay);
        }
    }

    /// <summary>Noise band-limited by two one-pole filters, with a cutoff that can sweep.</summary>
    public void Noise(float start, float length, float volume, float lowCut0, float lowCut1, float highPass = 0,
        float attack = 0.002f, float decay = -1)
    {
        int s0 = (int)(start * Rate);
        int n = (int)(length * Rate);
        float lp = 0, hpPrev = 0, hpOut = 0;
        for (int i = 0; i < n && s0 + i < Data.Length; i++)
        {
            float t = i / (float)Rate;
            float u = t / length;
            float cut = lowCut0 * MathF.Pow(lowCut1 / lowCut0, u);
            float a = 1 - MathF.Exp(-2 * MathF.PI * cut / Rate);
            float x = _rng.NextSingle() * 2 - 1;
            lp += (x - lp) * a;
            float v = lp;
            if (highPass > 0)
            {
                float rc = 1 / (2 * MathF.PI * highPass);
                float k = rc / (rc + 1f / Rate);
                hpOut = k * (hpOut + v - hpPrev);
                hpPrev = v;
                v = hpOut;
            }
            At(s0 + i) += v * volume * 2.2f * Envelope(t, length, attack, decay);
        }
    }

    static float Envelope(float t, float length, float attack, float decay)
    {
        float a = attack > 0 ? Math.Min(1, t / attack) : 1;
        float d = decay > 0 ? MathF.Exp(-3f * t / decay) : 1;
        // A short fade at the end avoids clicks.
        float end = Math.Min(1, (length - t) / 0.006f);
        return a * d * Math.Max(0, end);
    }

    ref float At(int i) => ref Data[i];

    /// <summary>Adds a copy of another signal at an offset, scaled.</summary>
    public void Mix(Signal other, float start, float gain = 1)
    {
        int s0 = (int)(start * Rate);
        for (int i = 0; i < other.Data.Length && s0 + i < Data.Length; i++)
            if (s0 + i >= 0) Data[s0 + i] += other.Data[i] * gain;
    }

    /// <summary>A feedback echo, for space in jingles and pickups.</summary>
    public void Echo(float delay, float feedback)
    {
        int d = (int)(delay * Rate);
        for (int i = d; i < Data.Length; i++) Data[i] += Data[i - d] * feedback;
    }

    public float Peak()
    {
        float p = 0;
        foreach (float v in Data) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    /// <summary>
    /// Loudness in dB below full scale: the RMS of the loudest <paramref name="window"/> seconds
    /// (hopping by a quarter window), or of the whole signal when the window is 0 or longer.
    /// </summary>
    public float LoudnessDb(float window = 0)
    {
        int w = window > 0 ? Math.Min(Data.Length, (int)(window * Rate)) : Data.Length;
        int hop = Math.Max(1, w / 4);
        double best = 0;
        for (int start = 0; start + w <= Data.Length; start += hop)
        {
            double sum = 0;
            for (int i = start; i < start + w; i++) sum += Data[i] * (double)Data[i];
            best = Math.Max(best, sum / w);
        }
        return best > 0 ? (float)(10 * Math.Log10(best)) : -200f;
    }

    /// <summary>
    /// Scales to the target loudness (see <see cref="LoudnessDb"/>); the few peaks that would pass
    /// <paramref name="ceiling"/> are bent under it by a soft knee (a drum hit saturates a little
    /// instead of clipping). Returns the loudness reached.
    /// </summary>
    public float NormalizeLoudness(float targetDb, float window, float ceiling)
    {
        float knee = ceiling * 0.7f;
        for (int pass = 0; pass < 4; pass++)
        {
            float gain = MathF.Pow(10, (targetDb - LoudnessDb(window)) / 20);
            for (int i = 0; i < Data.Length; i++)
            {
                float v = Data[i] * gain, a = MathF.Abs(v);
                if (a > knee) v = MathF.CopySign(knee + (ceiling - knee) * MathF.Tanh((a - knee) / (ceiling - knee)), v);
                Data[i] = v;
            }
        }
        return LoudnessDb(window);
    }

    /// <summary>Scales so the loudest sample sits at the given peak.</summary>
    public void Normalize(float peak)
    {
        float p = Peak();
        if (p <= 0) return;
        for (int i = 0; i < Data.Length; i++) Data[i] = Data[i] / p * peak;
    }
}
