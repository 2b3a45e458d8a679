using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// Level 1 as a player out of lives meets it (its replay runs with every level's in LevelReplayTests).
/// </summary>
public sealed class Level1ReplayTests : IDisposable
{
    private readonly TempPlayerData _data = new("level1");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Out_of_lives_a_fall_into_the_first_pit_holds_the_save_me_panel_until_a_choice()
    {
        var store = _data.Store();
        // A returning player (the first-run stocks were given long ago) with no lives left.
        store.SetInt("isSetDefaultValue", 1);
        store.SetInt("SaveLives", 0);
        // Skip the opening conversation, dart the slime and the goblin of the first flats, run right, close the darts
        // page its flag opens a step on, hop the low block, and run on into the small pit.
        var replay = InputScript.Parse("66 down Escape\n68 up Escape\n84 down K\n88 up K\n100 down K\n104 up K\n116 down K\n120 up K\n" +
                                       "130 down Right\n193 down Enter\n197 up Enter\n265 down Space\n279 up Space\n");
        using var host = _data.StartLevel(1, replay: replay, store: store);

        Assert.True(host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Waiting }, 600));
        var hero = GameManager.Instance!.Player!;
        // The pit took the hero, not a walker.
        Assert.InRange(hero.Transform.Position.X, 16f, 18f);
        Assert.True(hero.Transform.Position.Y < -13f, $"the hero died at y={hero.Transform.Position.Y}, not down in the pit");
        var saveMe = MenuManager.Instance!.SaveMe!;
        host.Run(61);
        Assert.True(saveMe.ActiveInHierarchy);

        // Ten seconds on, nothing has respawned the hero or taken the panel down.
        for (int f = 0; f < 600; f++)
        {
            host.Step();
            Assert.Equal(GameManager.GameState.Waiting, GameManager.Instance!.State);
            Assert.True(hero.isDead, $"the hero came back {f} frames after the panel opened");
            Assert.True(saveMe.ActiveInHierarchy);
        }
        Assert.Equal(0, GlobalValue.SaveLives);
    }
}
