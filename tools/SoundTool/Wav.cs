/*
 * Writes a WAV file in one forward pass, since both sizes in the 44-byte header follow from the
 * sample count.
 */
namespace VesprQ.Tools.SoundTool;

/// <summary>Writes 16-bit mono PCM WAV files.</summary>
public static class Wav
{
    public static void Write(string path, float[] samples, int rate)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        file.Write("RIFF"u8);
        // Bytes that follow this field: 100 samples give 36 + 200 = 236.
        file.Write(36 + bytes);
        file.Write("WAVE"u8);
        file.Write("fmt "u8);
        file.Write(16);
        file.Write((short)1);
        file.Write((short)1);
        file.Write(rate);
        file.Write(rate * 2);
        file.Write((short)2);
        file.Write((short)16);
        file.Write("data"u8);
        file.Write(bytes);
        // Clamping comes before the cast so that loud peaks flatten instead of wrapping; -2
        // becomes -32767.
        foreach (float s in samples)
            file.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
    }
}
