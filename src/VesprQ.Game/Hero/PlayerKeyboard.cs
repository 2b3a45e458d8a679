using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Hero;

/// <summary>
/// The hero's keyboard: keys of the designer defaults (or the keyboard fallback of a level started
/// on its own); the arrow keys always work as well. Nothing is read while the game is paused.
/// </summary>
internal sealed class PlayerKeyboard
{
    private static readonly Key[] NoKeys = [];

    private readonly Player _p;

    public PlayerKeyboard(Player player) => _p = player;

    public void Read()
    {
        if (Time.TimeScale == 0f) return;
        var d = DefaultValue.Instance.Alive() ? DefaultValue.Instance : null;
        var k = d == null && DefaultValueKeyboard.Instance.Alive() ? DefaultValueKeyboard.Instance : null;

        var left = d != null ? d.keyMoveLeft : k?.keyMoveLeft ?? NoKeys;
        var right = d != null ? d.keyMoveRight : k?.keyMoveRight ?? NoKeys;
        var down = d != null ? d.keyMoveDown : k?.keyMoveDown ?? NoKeys;
        var jump = d != null ? d.keyJump : k?.keyJump ?? NoKeys;
        var dogge = d != null ? d.keyDogge : k?.keyDogge ?? NoKeys;
        var climbUp = d != null ? d.keyClimbUp : k?.keyClimbUp ?? NoKeys;
        var climbDown = d != null ? d.keyClimbDown : k?.keyClimbDown ?? NoKeys;
        var push = d != null ? d.keyPush : k?.keyPush ?? NoKeys;

        var motor = _p.Motor;
        if (KeyBindings.Held(left) || Input.GetKey(Key.Left)) motor.MoveLeft();
        else if (KeyBindings.Held(right) || Input.GetKey(Key.Right)) motor.MoveRight();
        else if (KeyBindings.Up(left) || Input.GetKeyUp(Key.Left) || KeyBindings.Up(right) || Input.GetKeyUp(Key.Right))
            motor.input = Vector2.Zero;

        if (KeyBindings.Down(down) || Input.GetKeyDown(Key.Down)) motor.input = new Vector2(0f, -1f);
        else if (KeyBindings.Up(down) || Input.GetKeyUp(Key.Down)) motor.input = Vector2.Zero;

        // In a vine the up keys climb rather than jump; a jump key that does not climb (Space) still jumps off.
        var climb = _p.ClimbPart;
        bool onVine = climb.OnVine();
        if (onVine ? JumpOnlyDown(jump, climbUp) : KeyBindings.Down(jump) || Input.GetKeyDown(Key.Up)) motor.Jump();
        else if (KeyBindings.Up(jump) || Input.GetKeyUp(Key.Up)) motor.JumpOff();

        // The climb keys, with the up and down arrows, climb only in a vine; elsewhere they jump and drop.
        if (onVine && (KeyBindings.Held(climbUp) || Input.GetKey(Key.Up))) climb.ClimbUp();
        else if (KeyBindings.Up(climbUp) || Input.GetKeyUp(Key.Up)) climb.ClimbUpOff();
        if (onVine && (KeyBindings.Held(climbDown) || Input.GetKey(Key.Down))) climb.ClimbDown();
        else if (KeyBindings.Up(climbDown) || Input.GetKeyUp(Key.Down)) climb.ClimbDownOff();

        // Held against a box on the facing side, the push key pushes it; elsewhere it does nothing.
        if (KeyBindings.Held(push))
        {
            if (!_p.isPushing) _p.PushPart.Push();
        }
        else if (KeyBindings.Up(push))
        {
            _p.PushPart.Off();
        }

        // The dodge button reads the key itself (with its cool-down); without one the hero does.
        if (KeyBindings.Down(dogge) && CooldownBtn.Instance == null) _p.DodgePart.Start();

        _p.Attacks.ReadKeys();
    }

    /// <summary>A jump key that is not also a climb-up key (nor the up arrow) went down.</summary>
    private static bool JumpOnlyDown(Key[] jump, Key[] climbUp)
    {
        for (int i = 0; i < jump.Length; i++)
        {
            var key = jump[i];
            if (key == Key.None || key == Key.Up || !Input.GetKeyDown(key)) continue;
            if (Array.IndexOf(climbUp, key) < 0) return true;
        }
        return false;
    }
}
