namespace VesprQ.Engine;

[Flags]
public enum DrawFlags : byte
{
    None = 0,

    /// <summary>Drawn solid white, keeping the texture's alpha (the hit flash).</summary>
    Flash = 1,

    /// <summary>Adds its light to what lies behind instead of covering it (beams, glows).</summary>
    Additive = 2,
}
