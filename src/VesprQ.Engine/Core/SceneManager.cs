namespace VesprQ.Engine;

/// <summary>
/// Scenes by name and build index. A load request switches scenes at the end of the frame; several
/// requests in one frame merge into the last one. Background loads report progress 0 to 0.9 over a
/// few frames, then switch.
/// </summary>
public sealed class SceneManager
{
    private readonly List<(string Name, Action<Scene> Build)> _build = new();
    private string? _requested;
    private SceneLoadOperation? _background;
    private readonly EngineHost _host;

    /// <summary>Frames a background load takes to reach 0.9.</summary>
    public int BackgroundLoadFrames { get; set; } = 6;

    internal SceneManager(EngineHost host) => _host = host;

    /// <summary>Raised after a scene has been built (its objects created).</summary>
    public event Action<Scene>? SceneLoaded;

    public int SceneCount => _build.Count;

    /// <summary>Adds a scene to the build list; the first added is index 0.</summary>
    public void Register(string name, Action<Scene> build) => _build.Add((name, build));

    public string? NameOf(int index) => index >= 0 && index < _build.Count ? _build[index].Name : null;

    public int IndexOf(string name)
    {
        for (int i = 0; i < _build.Count; i++)
            if (_build[i].Name == name) return i;
        return -1;
    }

    public bool IsLoading => _requested != null || _background != null;

    /// <summary>Switches to a scene at the end of this frame. An unknown name is logged and ignored.</summary>
    public void Load(string name)
    {
        if (IndexOf(name) < 0)
        {
            Log.Error($"Scene \"{name}\" is not in the build list.");
            return;
        }
        _requested = name;
    }

    public void Load(int index)
    {
        var name = NameOf(index);
        if (name == null)
        {
            Log.Error($"Scene index {index} is not in the build list.");
            return;
        }
        _requested = name;
    }

    public void Reload() => Load(_host.Scene.Name);

    /// <summary>Loads in the background; returns the running operation when one is already under way.</summary>
    public SceneLoadOperation? LoadInBackground(string name)
    {
        if (IndexOf(name) < 0)
        {
            Log.Error($"Scene \"{name}\" is not in the build list.");
            return null;
        }
        if (_background != null) return _background;
        _background = new SceneLoadOperation(name);
        return _background;
    }

    public SceneLoadOperation? LoadInBackground(int index)
    {
        var name = NameOf(index);
        return name == null ? null : LoadInBackground(name);
    }

    /// <summary>Advances a background load and performs a requested switch (end of frame).</summary>
    internal void EndOfFrame()
    {
        if (_background != null && _requested == null)
        {
            var op = _background;
            op.Progress = MathF.Min(0.9f, op.Progress + 0.9f / Math.Max(1, BackgroundLoadFrames));
            if (op.Progress >= 0.9f)
            {
                _background = null;
                Switch(op.SceneName);
                op.IsDone = true;
                return;
            }
        }
        if (_requested != null)
        {
            var name = _requested;
            _requested = null;
            if (_background != null)
            {
                _background.IsDone = true;
                _background = null;
            }
            Switch(name);
        }
    }

    /// <summary>Builds a scene right now (start-up and tests).</summary>
    public void SwitchNow(string name) => Switch(name);

    private void Switch(string name)
    {
        int index = IndexOf(name);
        var scene = _host.Scene;
        scene.Unload();
        scene.Name = name;
        scene.BuildIndex = index;
        try
        {
            _build[index].Build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene \"{name}\" failed: {e}");
        }
        SceneLoaded?.Invoke(scene);
    }
}
