using System.Globalization;
using System.Numerics;
using Color = VesprQ.Engine.Color;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Meta;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Services;

/// <summary>
/// The rating prompt the main menu opens after enough starts: five stars; four or five lead to the
/// store page, one to three to a feedback mail. Closing it puts the next prompt ten starts further
/// off; rating on the store (on the desktop, where there is no in-app review) stops the prompt for
/// good; sending feedback sets the start count back to 4. Every address goes through
/// <see cref="UrlOpener"/>.
/// </summary>
public sealed class ReviewGame : Behaviour
{
    public enum StorePlatform
    {
        Android = 0,
        IOS = 1,
        Other = 2,
    }

    public const string FeedbackSubject = "[VESPR-Q] Feedback";

    /// <summary>The text the feedback mail starts with.</summary>
    [Setting] public string feedbackBody = "Tell us what you liked and what we could do better:";

    /// <summary>The five star buttons (each carries an image).</summary>
    [Setting] public SceneObject? star1, star2, star3, star4, star5;

    /// <summary>Empty and filled star.</summary>
    [Setting] public UiSprite? imageUnRate, imageRate;

    /// <summary>The rate-on-store area (four or five stars).</summary>
    [Setting] public SceneObject? bottom;

    /// <summary>The feedback area (one to three stars).</summary>
    [Setting] public SceneObject? feedback;

    /// <summary>The store this build answers to; the desktop is neither phone store.</summary>
    [Setting] public StorePlatform platform = StorePlatform.Other;

    private Action? _onViewedEvent;
    private int _rating;

    /// <summary>Stars chosen, 0 before the first pick.</summary>
    public int Rating => _rating;

    protected override void OnEnable() => ShowStars(0);

    public void OnRate1() => ShowStars(1);
    public void OnRate2() => ShowStars(2);
    public void OnRate3() => ShowStars(3);
    public void OnRate4() => ShowStars(4);
    public void OnRate5() => ShowStars(5);

    private void ShowStars(int n)
    {
        _rating = n;
        SetStar(star1, n >= 1);
        SetStar(star2, n >= 2);
        SetStar(star3, n >= 3);
        SetStar(star4, n >= 4);
        SetStar(star5, n >= 5);
        feedback?.SetActive(n >= 1 && n <= 3);
        bottom?.SetActive(n >= 4);
        if (n > 0) SoundManager.Click();
    }

    private void SetStar(SceneObject? star, bool rated)
    {
        if (star?.GetComponent<Image>() is { } img) img.sprite = rated ? imageRate : imageUnRate;
    }

    /// <summary>The rate-on-store button.</summary>
    public void Rate()
    {
        switch (platform)
        {
            case StorePlatform.Android:
                GameMode.Instance?.OpenStoreLink();
                break;
            case StorePlatform.IOS:
                break;
            default:
                Log.Info("Request Store Review is not supported");
                GameMode.Instance?.OpenStoreLink();
                GlobalValue.OpenAppCount = -1;
                Owner.SetActive(false);
                _onViewedEvent?.Invoke();
                break;
        }
    }

    /// <summary>The in-app review button. The desktop has no in-app review: the request fails and the store page opens instead.</summary>
    public void ReviewInAppTessan()
    {
        GlobalValue.OpenAppCount = -1;
        MainThread.Post(() => GameMode.Instance?.OpenStoreLink());
    }

    /// <summary>The feedback button.</summary>
    public void OnFeedback()
    {
        GlobalValue.OpenAppCount = 4;
        Owner.SetActive(false);
        sendEmail(GameMode.Instance?.mail ?? "", FeedbackSubject, feedbackBody);
    }

    /// <summary>Opens the mail composer with the subject and body filled in; false when the address is refused.</summary>
    public static bool sendEmail(string toEmail, string emailSubject, string emailBody)
    {
        string url = "mailto:" + toEmail + "?subject=" + Uri.EscapeDataString(emailSubject) + "&body=" + Uri.EscapeDataString(emailBody ?? "");
        return UrlOpener.Open(url);
    }

    /// <summary>The close button: hides the panel and asks again ten starts later.</summary>
    public void Close()
    {
        Owner.SetActive(false);
        GlobalValue.RateAfterTimes = GlobalValue.SaturatingAdd(GlobalValue.RateAfterTimes, 10);
        SoundManager.Click();
    }

    /// <summary>Replaces every listener of the viewed event with <paramref name="callback"/>.</summary>
    public void AddViewedCb(Action callback) => _onViewedEvent = callback;

    // ---------------- the panel ----------------

    /// <summary>The rating panel in the main menu's look, under <paramref name="root"/>.</summary>
    public static SceneObject BuildPanel(SceneObject root)
    {
        ReviewGame? review = null;
        var panel = ServicePanels.Frame(root, "RatePanel", new Vector2(760, 480), "ENJOYING VESPR-Q?", () => review?.Close(), out var paper);
        review = panel.Owner.AddComponent<ReviewGame>();
        review.imageRate = MenuArt.Get("star_filled_00");
        review.imageUnRate = MenuArt.Get("star_empty_00");
        ServicePanels.Label(paper, "Question", UiAnchor.Top, new Vector2(0, 18), new Vector2(640, 40), "How many stars would you give Vespr-Q?", 28f,
            MenuArt.Ink, shadow: 0f);

        var row = ServicePanels.Row(paper, "Stars", UiAnchor.Top, new Vector2(0, 70), new Vector2(5 * 96, 90), 12f);
        var stars = new SceneObject[5];
        for (int i = 0; i < 5; i++)
        {
            int n = i + 1;
            var img = UiFactory.Image(row, "Star" + n.ToString(CultureInfo.InvariantCulture), UiAnchor.TopLeft, Vector2.Zero,
                new Vector2(84, 82), Color.White, review.imageUnRate);
            img.preserveAspect = true;
            var b = img.Owner.AddComponent<Button>();
            var r = review;
            b.onClick.AddListener(n switch { 1 => r.OnRate1, 2 => r.OnRate2, 3 => r.OnRate3, 4 => r.OnRate4, _ => r.OnRate5 });
            stars[i] = img.Owner;
        }
        (review.star1, review.star2, review.star3, review.star4, review.star5) = (stars[0], stars[1], stars[2], stars[3], stars[4]);
        panel.firstSelected = stars[4].GetComponent<Button>();

        var good = UiFactory.Element(paper, "Bottom", UiAnchor.Bottom, new Vector2(0, -18), new Vector2(640, 150)).Owner;
        ServicePanels.Label(good, "Text", UiAnchor.Top, Vector2.Zero, new Vector2(640, 36), "Thank you! Would you say so on the store page?", 26f,
            MenuArt.Ink, shadow: 0f);
        ServicePanels.BigButton(good, "Rate", UiAnchor.Bottom, Vector2.Zero, new Vector2(300, 88), "RATE", "green", "m", 34f, review.Rate);
        review.bottom = good;

        var bad = UiFactory.Element(paper, "Feedback", UiAnchor.Bottom, new Vector2(0, -18), new Vector2(640, 150)).Owner;
        ServicePanels.Label(bad, "Text", UiAnchor.Top, Vector2.Zero, new Vector2(640, 36), "Sorry to hear it. Tell us what to make better?", 26f,
            MenuArt.Ink, shadow: 0f);
        ServicePanels.BigButton(bad, "Send", UiAnchor.Bottom, Vector2.Zero, new Vector2(300, 88), "FEEDBACK", "orange", "m", 34f, review.OnFeedback);
        review.feedback = bad;

        good.SetActive(false);
        bad.SetActive(false);
        return panel.Owner;
    }
}
