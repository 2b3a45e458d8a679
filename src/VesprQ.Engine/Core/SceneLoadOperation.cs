namespace VesprQ.Engine;

/// <summary>A background scene load: progress climbs from 0 to 0.9, then the switch happens and it is done.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }
}
