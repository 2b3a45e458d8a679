/*
 * Both tests read MenuArt.Missing, a static record of names the atlas could not supply, so each
 * resets it first; one opens the real screens and expects it empty, the other asks for an unknown
 * name and expects it listed.
 */
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Tests.Meta;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Ui;

public sealed class MenuArtTests
{
    [Fact]
    public void Every_picture_the_level_UI_and_the_main_menu_ask_for_is_a_frame_of_the_ui_atlas()
    {
        MenuArt.Reset();
        using (var level = new MenuFixture())
        {
            level.Playing();
            // Pictures swapped in at run time (the switches' off state, the pause's resume icon).
            level.Menu.Pause();
            // The frame lets the paused screen ask for its pictures before the fixture goes.
            level.Host.Step();
        }
        using (var menu = new MainMenuFixture())
        {
            menu.OpenMap();
            var home = menu.Home;
            home.OpenShop(true);
            home.OpenUpgrade(true);
            home.OpenCharacters(true);
            home.OpenSettings(true);
            menu.Host.Run(2);
        }
        Assert.Empty(MenuArt.Missing);
    }

    [Fact]
    public void A_name_the_atlas_lacks_is_reported_and_drawn_as_nothing()
    {
        MenuArt.Reset();
        var sprite = MenuArt.Get("no_such_frame");
        Assert.Contains("no_such_frame", MenuArt.Missing);
        Assert.Equal(1, sprite.TextureWidth);
        // Takes the bad name out of the shared record again, so later tests do not meet it.
        MenuArt.Reset();
    }
}
