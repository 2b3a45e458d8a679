using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Hero;

public partial class Player
{
    private static readonly Key[] NoKeys = [];

    /// <summary>
    /// Keys of the designer defaults (or the keyboard fallback of a level started on its own); the
    /// arrow keys always work as well. Nothing is read while the game is paused.
    /// </summary>
    private void HandleKeyboard()
    {
        if (Time.TimeScale == 0f) return;
        var d = DefaultValue.Instance.Alive() ? DefaultValue.Instance : null;
        var k = d == null && DefaultValueKeyboard.Instance.Alive() ? DefaultValueKeyboard.Instance : null;

        var left = d != null ? d.keyMoveLeft : k?.keyMoveLeft ?? NoKeys;
        var right = d != null ? d.keyMoveRight : k?.keyMoveRight ?? NoKeys;
        var down = d != null ? d.keyMoveDown : k?.keyMoveDown ?? NoKeys;
        var jump = d != null ? d.keyJump : k?.keyJump ?? NoKeys;
        var dogge = d != null ? d.keyDogge : k?.keyDogge ?? NoKeys;

        if (KeyBindings.Held(left) || Input.GetKey(Key.Left))
        {
            if (isPlaying)
            {
                input = new Vector2(-1f, 0f);
                if (isFacingRight) Flip();
            }
        }
        else if (KeyBindings.Held(right) || Input.GetKey(Key.Right))
        {
            if (isPlaying)
            {
                input = new Vector2(1f, 0f);
                if (!isFacingRight) Flip();
            }
        }
        else if (KeyBindings.Up(left) || Input.GetKeyUp(Key.Left) || KeyBindings.Up(right) || Input.GetKeyUp(Key.Right))
        {
            input = Vector2.Zero;
        }

        if (KeyBindings.Down(down) || Input.GetKeyDown(Key.Down)) input = new Vector2(0f, -1f);
        else if (KeyBindings.Up(down) || Input.GetKeyUp(Key.Down)) input = Vector2.Zero;

        if (KeyBindings.Down(jump) || Input.GetKeyDown(Key.Up)) Jump();
        else if (KeyBindings.Up(jump) || Input.GetKeyUp(Key.Up)) JumpOff();

        // The dodge button reads the key itself (with its cool-down); without one the hero does.
        if (KeyBindings.Down(dogge) && CooldownBtn.Instance == null) Dogge(false);

        AttackAndClimbKeys();
    }

    /// <summary>The dart, melee, climb and push keys are read here by their parts.</summary>
    partial void AttackAndClimbKeys();
}
