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
    public Key[] keyMoveLeft = [Key.Left, Key.A];
    public Key[] keyMoveRight = [Key.Right, Key.D];
    public Key[] keyMoveDown = [Key.Down, Key.S];
    public Key[] keyJump = [Key.Space, Key.W, Key.Up];
    public Key[] keyMelee = [Key.J];
    public Key[] keyNormalBullet = [Key.K];
    public Key[] keyPowerBullet = [Key.L];
    public Key[] keyGod = [Key.G];
    public Key[] keyPause = [Key.Escape, Key.P];
    public Key[] keyDogge = [Key.LeftShift];
    public Key[] keyClimbUp = [Key.W];
    public Key[] keyClimbDown = [Key.S];
    public Key[] keyPush = [Key.E];

    /// <summary>Pull key; nothing in the game reads it, so it is left unbound.</summary>
    public Key[] keyPull = [];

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
