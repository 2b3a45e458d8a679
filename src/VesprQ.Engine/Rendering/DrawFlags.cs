namespace VesprQ.Engine;

[Flags]
public enum DrawFlags : byte
{
    None = 0,

    /// <summary>Drawn solid white, keeping the texture's alpha (the hit flash).</summary>
    Flash = 1,
}
