using VesprQ.Engine;

namespace VesprQ.Game.Core;

/// <summary>
/// Fallback keyboard table for a level scene started without the start-up scene's defaults. Removes
/// its own object when the defaults component exists.
/// </summary>
public sealed class DefaultValueKeyboard : Behaviour
{
    private static DefaultValueKeyboard? _instance;

    /// <summary>The live instance, or null (one left from an unloaded scene is gone).</summary>
    public static DefaultValueKeyboard? Instance => _instance.Alive() ? _instance : null;

    // The same keys as the defaults component.
    [Setting] public Key[] keyMoveLeft = [Key.Left, Key.A];
    [Setting] public Key[] keyMoveRight = [Key.Right, Key.D];
    [Setting] public Key[] keyMoveDown = [Key.Down, Key.S];
    [Setting] public Key[] keyJump = [Key.Space, Key.W, Key.Up];
    [Setting] public Key[] keyMelee = [Key.J];
    [Setting] public Key[] keyNormalBullet = [Key.K];
    [Setting] public Key[] keyPowerBullet = [Key.L];
    [Setting] public Key[] keyGod = [Key.G];
    [Setting] public Key[] keyPause = [Key.Escape, Key.P];
    [Setting] public Key[] keyDogge = [Key.LeftShift];
    [Setting] public Key[] keyClimbUp = [Key.W];
    [Setting] public Key[] keyClimbDown = [Key.S];
    [Setting] public Key[] keyPush = [Key.E];

    /// <summary>Pull key; nothing in the game reads it, so it is left unbound.</summary>
    [Setting] public Key[] keyPull = [];

    protected override void OnCreate()
    {
        if (DefaultValue.Instance != null)
        {
            Destroy(Owner);
            return;
        }
        _instance = this;
    }
}
