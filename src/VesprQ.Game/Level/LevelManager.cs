using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level;

/// <summary>
/// Puts the level map into the gameplay scene on creation: a map already placed in the scene is kept;
/// started from the game's first scene, the map of <see cref="GlobalValue.levelPlaying"/>; started on
/// its own, <see cref="testLevelMap"/>. Create it before the game manager, which looks for the hero
/// and the start point in the map.
/// </summary>
public sealed class LevelManager : Behaviour
{
    private static LevelManager? _instance;

    /// <summary>The live instance, or null (one left from an unloaded scene is gone).</summary>
    public static LevelManager? Instance => _instance.Alive() ? _instance : null;

    /// <summary>The map played when the gameplay scene is started on its own (no defaults component).</summary>
    [Setting] public SceneObject? testLevelMap;

    /// <summary>The scene's camera follower, found on the first frame.</summary>
    public CameraFollow? Camera { get; private set; }

    /// <summary>The map this manager created, or null.</summary>
    public SceneObject? LevelMap { get; private set; }

    protected override void OnCreate()
    {
        _instance = this;
        if (FindFirst<LevelMapType>() != null)
        {
            Log.Error("Notice: There are a Level on this scene!");
            return;
        }
        if (DefaultValue.Instance.Alive())
        {
            var resource = LevelMapResources.PathOfLevel(GlobalValue.levelPlaying);
            var map = LevelMapResources.Load(resource);
            // A restart while --watch refuses the latest save plays the last good version on.
            if (map == null && GameApp.Options.Watch && LevelMapResources.FileOf(resource) is { } file) map = LevelMapWatch.BuildLastGood(file);
            if (map != null)
            {
                map.Transform.Position = Vector3.Zero;
                map.Transform.Angle = 0f;
                LevelMap = Scene.Current.Add(map);
            }
        }
        else if (testLevelMap != null)
        {
            LevelMap = Instantiate(testLevelMap, Vector3.Zero, 0f);
        }
        ApplyCameraLimits();
    }

    protected override void OnFirstFrame()
    {
        Camera = FindFirst<CameraFollow>();
        ApplyCameraLimits();
    }

    /// <summary>Takes a map read again as the level's (the old one is gone); its camera area applies from now on.</summary>
    internal void UseMap(SceneObject map)
    {
        LevelMap = map;
        ApplyCameraLimits();
    }

    /// <summary>Hands the map's camera area to the camera follower's limits when both exist.</summary>
    private void ApplyCameraLimits()
    {
        var limits = LevelMap?.GetComponentInChildren<LevelCameraLimits>(includeInactive: true);
        var camera = Camera.Alive() ? Camera : FindFirst<CameraFollow>();
        if (limits == null || camera == null) return;
        camera.SetLimits(limits.min.X, limits.max.X, limits.min.Y, limits.max.Y);
    }
}
