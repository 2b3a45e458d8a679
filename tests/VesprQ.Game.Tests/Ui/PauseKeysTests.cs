/*
 * Plays a real level from a written input script and checks that a pause swallows the action keys
 * and that leaving it restarts time. Both tests wait for play, skip the opening conversation and
 * then build a script whose frame numbers count on from host.FramesRun, so no frame may run
 * between reading that counter and calling UseReplay. The player data lives in a TempPlayerData
 * that Dispose removes after resetting the static time scale.
 */
using System.Text;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Ui;

/// <summary>Level 1 paused from the keyboard: every action key pressed during the pause does nothing, then or after.</summary>
public sealed class PauseKeysTests : IDisposable
{
    private readonly TempPlayerData _data = new("pause");

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _data.Dispose();
    }

    [Fact]
    public void No_action_key_pressed_during_a_pause_acts_on_the_hero()
    {
        var store = _data.Store();
        store.SetInt("isSetDefaultValue", 1);
        // The stocks are above zero, so a key that got through would use one up and show in the
        // final comparison.
        store.SetInt("Bullets", 3);
        store.SetInt("powerBullet", 2);
        store.SetInt("storeGod", 1);
        using var host = _data.StartLevel(1, store: store);
        Assert.True(host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }, 600));
        // Past the level's opening conversation, whose Escape would end it instead of pausing.
        host.Run(2);
        DialogManager.Instance?.Skip();
        host.Run(40);

        var d = DefaultValue.Instance!;
        // Taken from the live key settings, so rebound keys are covered as well.
        Key[][] actions =
        [
            d.keyJump, d.keyMelee, d.keyNormalBullet, d.keyPowerBullet, d.keyGod, d.keyDogge, d.keyMoveLeft,
            d.keyMoveRight, d.keyMoveDown, d.keyClimbUp, d.keyClimbDown, d.keyPush,
        ];
        int at = host.FramesRun + 2;
        var script = new StringBuilder();
        script.Append($"{at} down Escape\n{at + 1} up Escape\n");
        // Each key gets four frames: down at t, up at t + 2, the next key at t + 4. None overlap,
        // and all come before the resume.
        int t = at + 4;
        foreach (var keys in actions)
            foreach (var key in keys)
            {
                script.Append($"{t} down {key}\n{t + 2} up {key}\n");
                t += 4;
            }
        int resume = t + 2;
        script.Append($"{resume} down Escape\n{resume + 1} up Escape\n");
        host.UseReplay(InputScript.Parse(script.ToString()));

        var hero = GameManager.Instance!.Player!;
        var start = hero.Transform.Position;
        var menu = MenuManager.Instance!;
        // Runs just past the Escape press, so the pause is confirmed before the first action key.
        host.Run(3);
        Assert.True(menu.isPaused);
        bool acted = false;
        // Goes on for 60 frames after the resume to catch an action that was stored during the
        // pause.
        while (host.FramesRun < resume + 60)
        {
            host.Step();
            // Collected with |=, so an action lasting a single frame still counts.
            acted |= hero.isDogging || hero.GodMode || hero.forceStannding;
            // Only a rise in Y counts as a jump; sinking onto the ground does not.
            acted |= Math.Abs(hero.Transform.Position.X - start.X) > 0.01f || hero.Transform.Position.Y > start.Y + 0.01f;
        }
        Assert.False(menu.isPaused);
        Assert.False(acted, "the hero moved, dodged, struck or turned invincible");
        Assert.Equal((3, 2, 1), (GlobalValue.Bullets, GlobalValue.powerBullet, GlobalValue.storeGod));
        Assert.Equal(0, hero.meleeAttack!.currentCombo);
    }

    [Fact]
    public void Leaving_a_paused_level_by_the_unlock_shortcut_starts_the_menu_with_time_running()
    {
        using var host = _data.Start(new GameOptions { Level = 1, Headless = true, Mute = true, DeveloperShortcuts = true });
        Assert.True(host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }, 600));
        host.Run(2);
        DialogManager.Instance?.Skip();
        host.Run(10);

        int at = host.FramesRun + 1;
        host.UseReplay(InputScript.Parse($"{at} down Escape\n{at + 1} up Escape\n{at + 5} down LeftControl\n{at + 6} down U\n{at + 7} up U\n{at + 7} up LeftControl"));
        // Stops before the shortcut keys of the script go down, so the level is known to be paused
        // when they do.
        host.Run(4);
        Assert.True(MenuManager.Instance!.isPaused);
        Assert.Equal(0f, Time.TimeScale);

        Assert.True(host.RunUntil(() => host.Scene.Name == GameApp.MainMenuSceneName, 60));
        // A level chosen from here would otherwise never start: its opening waits on game time.
        Assert.Equal(1f, Time.TimeScale);
    }
}
