/*
 * Feeds a scripted run of clicks and key events to a launched game and checks which scene or menu
 * screen is up at given frames. The script is handed to the host before GameApp.Start, and its
 * frame numbers and the Run counts depend on each other, so change them together.
 */
using System.Globalization;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Meta;

namespace VesprQ.Game.Tests.Meta;

public sealed class MenuReplayTests : IDisposable
{
    private readonly MainMenuFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void Clicks_lead_from_the_start_up_scene_through_the_menu_and_the_opening_story_into_level_1()
    {
        var spot = MainMenuTemplates.ButtonSpots(MainMenuTemplates.LevelsPerPage)[0];
        // A fresh game: level 1 opens the story first; Escape skips it.
        string script = "200 click 640 382\n" +
            string.Create(CultureInfo.InvariantCulture, $"240 click {spot.X:0} {spot.Y:0}\n") +
            "420 down Escape\n424 up Escape\n";
        _fx.Host.UseReplay(InputScript.Parse(script, "menu-to-level-1"));
        GameApp.Start(_fx.Host);

        // Stops one frame short of the click at 200. The next two runs bring the total to 219 and
        // 244, past the clicks at 200 and 240.
        _fx.Host.Run(199);
        Assert.Equal(GameApp.MainMenuSceneName, _fx.Host.Scene.Name);
        Assert.True(MainMenuFixture.Shown(_fx.Home.StartMenu));
        _fx.Host.Run(20);
        Assert.True(MainMenuFixture.Shown(_fx.Home.WorldsChoose));
        _fx.Host.Run(25);
        Assert.True(MainMenuFixture.Shown(_fx.Home.LoadingScreen));

        Assert.True(_fx.Host.RunUntil(() => _fx.Host.Scene.Name == VesprQ.Game.Ui.StoryScripts.Opening, 150));
        Assert.True(_fx.Host.RunUntil(() => _fx.Host.Scene.Name == GameApp.PlayingSceneName, 200));
        Assert.Equal(1, GlobalValue.levelPlaying);
        Assert.NotNull(LevelManager.Instance);
    }
}
