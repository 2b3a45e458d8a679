using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>Creates one of three effect templates where it stands, as its child or following it (or another object).</summary>
public class EffectChooseHelper : Behaviour
{
    public enum EffectType
    {
        Effect1 = 0,
        Effect2 = 1,
        Effect3 = 2,
    }

    /// <summary>Parent the effect under this object instead of having it follow.</summary>
    [Setting] public bool setFxAsChild;

    /// <summary>What the effect follows (this object when not set).</summary>
    [Setting] public Transform? followTarget;

    /// <summary>Seconds until this object goes; 0 keeps it.</summary>
    [Setting] public float autoDestroy;

    [Setting] public EffectType effectChoose = EffectType.Effect1;
    [Setting] public SceneObject? Effect1, Effect2, Effect3;

    /// <summary>Mirror the effect when the hero is turned upside down.</summary>
    [Setting] public bool scaleWithPlayer;

    /// <summary>The effect made.</summary>
    public SceneObject? Effect { get; private set; }

    protected override void OnFirstFrame()
    {
        if (autoDestroy != 0f) Destroy(Owner, autoDestroy);
        var template = effectChoose switch
        {
            EffectType.Effect1 => Effect1,
            EffectType.Effect2 => Effect2,
            _ => Effect3,
        };
        if (template == null) return;
        var fx = Instantiate(template, Transform.Position, template.Transform.Angle);
        Effect = fx;
        var hero = GameManager.Instance?.Player;
        if (scaleWithPlayer && hero.Alive() && hero!.Transform.LocalScale.Y < 0f)
        {
            // Mirrored sideways, and the half turn about x that a flat picture shows as a vertical flip.
            var s = fx.Transform.LocalScale;
            fx.Transform.LocalScale = new Vector3(-s.X, -s.Y, s.Z);
        }
        if (setFxAsChild)
        {
            fx.Transform.SetParent(Transform, keepWorld: true);
            return;
        }
        var follow = fx.GetComponent<FollowObject>() ?? fx.AddComponent<FollowObject>();
        follow.Init(followTarget ?? Transform);
    }
}
