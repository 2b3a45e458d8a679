using System.Collections;
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Core;

/// <summary>Records every hook it receives into a shared journal as "name:hook".</summary>
internal class Probe : Behaviour
{
    public static readonly List<string> Journal = new();
    /// <summary>Extra creation behaviour per label (delegates are not designer settings, so copies would lose a field).</summary>
    public static readonly Dictionary<string, Action<Probe>> CreateHooks = new();
    public string label = "p";

    private void Note(string hook) => Journal.Add(label + ":" + hook);

    protected internal override void OnCreate()
    {
        Note("create");
        if (CreateHooks.TryGetValue(label, out var hook)) hook(this);
    }

    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");

    public int ticks;
    public void Tick() => ticks++;
    public object? lastArg;
    public void Take(int value) => lastArg = value;

    public IEnumerator Routine(List<string> log, object? wait)
    {
        log.Add("start@" + Time.FrameCount);
        yield return wait;
        log.Add("resume@" + Time.FrameCount);
    }
}
