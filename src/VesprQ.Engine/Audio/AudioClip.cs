namespace VesprQ.Engine;

/// <summary>A sound by name. Unfinished: loading and playback arrive with the audio backend.</summary>
public sealed class AudioClip(string name)
{
    public string Name { get; } = name;

    public override string ToString() => Name;
}
