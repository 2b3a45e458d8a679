namespace VesprQ.Engine;

/// <summary>
/// Frames of an atlas shown at a frame rate, once or looping, with events at frames. A clip with no
/// frames is allowed (it shows nothing and lasts 0 s).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, Sprite[] frames, float frameRate = 12f, bool loop = true)
    {
        Name = name;
        Frames = frames;
        FrameRate = frameRate > 0f ? frameRate : 12f;
        Loop = loop;
    }

    public string Name { get; }

    public Sprite[] Frames { get; }

    /// <summary>Frames per second.</summary>
    public float FrameRate { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds for one pass at speed 1.</summary>
    public float Length => Frames.Length / FrameRate;

    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Calls <paramref name="function"/> on the animated object when frame <paramref name="frame"/> starts showing.</summary>
    public AnimationClip AddEvent(int frame, string function)
    {
        _events.Add(new AnimationEvent(Math.Max(0, frame), function));
        _events.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
        return this;
    }

    /// <summary>As <see cref="AddEvent(int, string)"/>, passing one argument.</summary>
    public AnimationClip AddEvent(int frame, string function, object? argument)
    {
        _events.Add(new AnimationEvent(Math.Max(0, frame), function, argument, HasArgument: true));
        _events.Sort(static (a, b) => a.Frame.CompareTo(b.Frame));
        return this;
    }

    public AnimationClip Copy(string? name = null, bool? loop = null)
    {
        var c = new AnimationClip(name ?? Name, Frames, FrameRate, loop ?? Loop);
        c._events.AddRange(_events);
        return c;
    }

    public override string ToString() => Name;
}
