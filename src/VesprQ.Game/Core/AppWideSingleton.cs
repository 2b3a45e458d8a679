using VesprQ.Engine;

namespace VesprQ.Game.Core;

/// <summary>
/// A service that lives for the whole run: the first copy registers itself as <see cref="Instance"/>
/// and survives scene loads; a later copy (from reloading the start-up scene) destroys its own object
/// and gets no further calls. One left from an unloaded scene tests as gone.
/// </summary>
public abstract class AppWideSingleton<T> : Behaviour where T : AppWideSingleton<T>
{
    private static T? _instance;

    public static T? Instance => _instance.Alive() ? _instance : null;

    /// <summary>This copy is the registered one.</summary>
    protected bool IsInstance => _instance == this;

    protected sealed override void OnCreate()
    {
        if (Instance != null && Instance != this)
        {
            Destroy(Owner);
            return;
        }
        _instance = (T)this;
        KeepAcrossLoads();
        OnRegistered();
    }

    protected sealed override void OnDestroy()
    {
        if (_instance != this) return;
        _instance = null;
        OnUnregistered();
    }

    /// <summary>Creation work of the registered copy.</summary>
    protected virtual void OnRegistered() { }

    /// <summary>The registered copy is going away.</summary>
    protected virtual void OnUnregistered() { }
}
