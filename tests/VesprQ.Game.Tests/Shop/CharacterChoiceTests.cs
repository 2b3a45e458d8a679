/*
 * Checks hero choice and shop purchases through the real main menu, on a preferences file in a
 * temporary folder. The first test buys and picks a hero, plays level 1 with it, then launches a
 * second fixture on the same file to stand for a restart. The second test drives the shop by key
 * presses alone.
 */
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Meta;
using VesprQ.Game.Tests.Meta;

namespace VesprQ.Game.Tests.Shop;

public sealed class CharacterChoiceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vesprq-heroes-" + Guid.NewGuid().ToString("N"));
    private string StorePath => Path.Combine(_dir, "prefs.json");

    public CharacterChoiceTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A folder that cannot be deleted at this moment is left behind rather than failing a test
        // that has passed.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private static string PlayLevel1(MainMenuFixture fx)
    {
        // Past the opening story, which a fresh game shows before level 1.
        GlobalValue.SetStorySeen(VesprQ.Game.Ui.StoryScripts.Opening);
        fx.Level(1).LoadScene();
        // Both conditions are needed: the hero's name is read from Player below, and the scene's
        // name alone does not show that a player exists yet.
        Assert.True(fx.Host.RunUntil(() => fx.Host.Scene.Name == GameApp.PlayingSceneName && GameManager.Instance?.Player != null, 600));
        fx.Host.Run(2);
        // The hero in play is a copy whose name can end in "(Clone)", so that is removed to
        // compare with the template's name.
        return GameManager.Instance!.Player!.Owner.Name.Replace("(Clone)", "").Trim();
    }

    [Fact]
    public void The_hero_chosen_in_the_menu_plays_the_next_level_and_is_remembered_after_a_restart()
    {
        using (var fx = MainMenuFixture.Launch(StorePath))
        {
            GlobalValue.SavedCoins = 400;
            fx.Home.OpenCharacters(true);
            fx.Host.Run(2);
            var card = fx.Host.Scene.All<CharacterChooser>().Single(c => c.characterID == 3);
            // The first pick pays for the locked hero and the second one chooses it, so the price
            // is taken only once.
            card.Pick();
            card.Pick();
            Assert.Equal(400 - DefaultValue.Instance!.char3Price, GlobalValue.SavedCoins);
            Assert.Equal("Picked", card.state!.text);
            Assert.Same(Templates.Get("Player3"), CharacterHolder.Instance!.CharacterPicked);
            fx.Home.OpenCharacters(false);
            fx.Home.OpenWorldChoose();
            fx.Host.Run(2);
            Assert.Equal("Player3", PlayLevel1(fx));
            // Writes the preferences out before the fixture closes, so that the second launch
            // finds the purchase and the choice on disk.
            PreferencesStore.Current.Flush();
        }

        using (var fx = MainMenuFixture.Launch(StorePath))
        {
            Assert.Same(Templates.Get("Player3"), CharacterHolder.Instance!.CharacterPicked);
            fx.Home.OpenCharacters(true);
            fx.Host.Run(2);
            var cards = fx.Host.Scene.All<CharacterChooser>();
            // Hero 2 was never bought and still reads "Choose"; only its visible unlock button
            // sets it apart from an owned hero.
            Assert.Equal(["Choose", "Choose", "Picked"], cards.OrderBy(c => c.characterID).Select(c => c.state!.text));
            Assert.False(cards.Single(c => c.characterID == 3).UnlockButton!.ActiveSelf);
            Assert.True(cards.Single(c => c.characterID == 2).UnlockButton!.ActiveSelf);
        }
    }

    [Fact]
    public void Keyboard_opens_the_shop_buys_with_Enter_and_Escape_closes_the_notice_first()
    {
        using var fx = MainMenuFixture.Launch(StorePath);
        GlobalValue.SavedCoins = 0;
        fx.Home.OpenShop(true);
        fx.Host.Run(2);
        // With no coins, Enter raises the notice over the shop. Escape then closes only the
        // topmost panel, so it takes a second Escape, after the successful purchase, to leave the
        // shop.
        fx.Press(Key.Enter);
        Assert.True(MainMenuFixture.Shown(NotEnoughCoins.Instance!.Panel));
        fx.Press(Key.Escape);
        Assert.False(MainMenuFixture.Shown(NotEnoughCoins.Instance!.Panel));
        Assert.True(MainMenuFixture.Shown(fx.Home.Shop));

        GlobalValue.SavedCoins = 1000;
        int lives = GlobalValue.SaveLives;
        fx.Press(Key.Enter);
        Assert.Equal(lives + 1, GlobalValue.SaveLives);
        Assert.Equal(1000 - DefaultValue.Instance!.livePrice, GlobalValue.SavedCoins);
        fx.Press(Key.Escape);
        Assert.False(MainMenuFixture.Shown(fx.Home.Shop));
        Assert.True(MainMenuFixture.Shown(fx.Home.StartMenu));
    }
}
