/*
 * Checks when the rating prompt appears over repeated starts, where its buttons lead, and what the
 * main menu's progress card shows. StartGame plays one start on a shared preferences file, so the
 * counters carry over from call to call through that file. UrlOpener.Launcher is static: the
 * constructor swaps in a recorder that fills _opened instead of opening anything, and Dispose puts
 * the earlier launcher back.
 */
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Meta;
using VesprQ.Game.Services;
using VesprQ.Game.Tests.Meta;

namespace VesprQ.Game.Tests.Services;

public sealed class ReviewGameTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vesprq-rate-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _opened = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher as it was
    /// before being replaced.
    /// </summary>
    private readonly Action<string, string> _launcher = UrlOpener.Launcher;

    public ReviewGameTests()
    {
        Directory.CreateDirectory(_dir);
        UrlOpener.Launcher = (_, a) => _opened.Add(a);
    }

    public void Dispose()
    {
        UrlOpener.Launcher = _launcher;
        Directory.Delete(_dir, recursive: true);
    }

    private string Store => Path.Combine(_dir, "prefs.json");

    /// <summary>One start of the game on the same store: start-up scene, loader, main menu. True when the rating panel opened.</summary>
    private bool StartGame(Action<ReviewGame>? inMenu = null)
    {
        using var fx = new MainMenuFixture(Store);
        GameApp.Start(fx.Host);
        Assert.True(fx.Host.RunUntil(() => MainMenuHomeScene.Instance is { } h && h.StartMenu is { ActiveInHierarchy: true }, 3000));
        fx.Host.Run(2);
        var panel = fx.Home.ratePanel!;
        bool shown = panel.ActiveInHierarchy;
        // The callback runs while the fixture is still alive, because disposing it ends the start.
        // The two frames afterwards let the menu react to what the callback did.
        if (shown && inMenu != null)
        {
            inMenu(panel.GetComponent<ReviewGame>()!);
            fx.Host.Run(2);
        }
        return shown;
    }

    [Fact]
    public void The_prompt_comes_on_the_second_start_and_closing_it_puts_it_ten_starts_off()
    {
        // The first start counts 1 and the second reaches the threshold of 2. Closing the panel
        // moves the threshold to 2 + 10 = 12, so starts 3 to 11 stay quiet and the twelfth prompts
        // again.
        Assert.False(StartGame());
        Assert.True(StartGame(r => r.Close()));
        Assert.Equal(12, GlobalValue.RateAfterTimes);
        for (int start = 3; start <= 11; start++) Assert.False(StartGame(), "start " + start);
        Assert.True(StartGame());
        Assert.Equal(12, GlobalValue.OpenAppCount);
    }

    [Fact]
    public void Few_stars_lead_to_a_feedback_mail_and_many_to_the_store_page_which_ends_the_prompts()
    {
        Assert.False(StartGame());
        Assert.True(StartGame(r =>
        {
            // Three stars is the highest rating that still leads to feedback. Star 3 is lit and
            // star 4 is not, which pins the edge of the lit row.
            r.OnRate3();
            Assert.True(r.feedback!.ActiveSelf);
            Assert.False(r.bottom!.ActiveSelf);
            Assert.Same(r.imageRate, r.star3!.GetComponent<VesprQ.Engine.Ui.Image>()!.sprite);
            Assert.Same(r.imageUnRate, r.star4!.GetComponent<VesprQ.Engine.Ui.Image>()!.sprite);
            r.OnFeedback();
            Assert.False(r.Owner.ActiveSelf);
        }));
        // Two starts account for a count of 2, and the feedback path leaves it at 4. The threshold
        // stays where it was.
        Assert.Equal(4, GlobalValue.OpenAppCount);
        var mail = Assert.Single(_opened);
        Assert.StartsWith("mailto:feedback@vespr-q.example?subject=%5BVESPR-Q%5D%20Feedback&body=", mail);
        Assert.Equal("[VESPR-Q] Feedback", Uri.UnescapeDataString(mail.Split("subject=")[1].Split('&')[0]));

        // Count 5 against threshold 2: the prompt is back.
        Assert.True(StartGame(r =>
        {
            r.OnRate4();
            Assert.True(r.bottom!.ActiveSelf);
            Assert.False(r.feedback!.ActiveSelf);
            r.Rate();
            Assert.False(r.Owner.ActiveSelf);
        }));
        Assert.Equal("https://store.vespr-q.example/vespr-q", _opened[^1]);
        // A count of -1 marks the prompt as finished. The next start must leave it at -1, because
        // counting on from there would sooner or later reach the threshold again.
        Assert.Equal(-1, GlobalValue.OpenAppCount);
        Assert.True(GlobalValue.isOpenRateButton);
        Assert.False(StartGame());
        Assert.Equal(-1, GlobalValue.OpenAppCount);
    }

    [Fact]
    public void A_feedback_address_the_opener_refuses_opens_nothing()
    {
        Assert.False(ReviewGame.sendEmail("a b@example.com", "[VESPR-Q] Feedback", "hi"));
        Assert.Empty(_opened);
    }

    [Fact]
    public void The_main_menus_progress_card_shows_the_highest_level_limited_to_the_table()
    {
        using var fx = MainMenuFixture.Launch(Store);
        int count = LevelSetting.Instance!.LevelCount;
        var info = fx.Host.Scene.All<UserInformation>().Single();
        Assert.True(MainMenuFixture.Shown(info.Owner));
        Assert.True(info.Owner.Transform.Parent!.Owner == fx.Home.StartMenu);
        var bar = info.Slider!.GetComponent<VesprQ.Engine.Ui.Slider>()!;
        Assert.Equal(("1", "1/" + count, "Hero"), (info.currentLevel!.text, info.passLevel!.text, info.playerName!.text));

        // The stored level lies five past the end of the table. The text and the slider must both
        // stop at the last level, so the card reads "n/n" with a full bar.
        GlobalValue.LevelHighest = count + 5;
        fx.Host.Run(1);
        string n = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(n, info.currentLevel.text);
        Assert.Equal(n + "/" + n, info.passLevel.text);
        Assert.Equal((1f, (float)count, (float)count), (bar.minValue, bar.maxValue, bar.value));
    }
}
