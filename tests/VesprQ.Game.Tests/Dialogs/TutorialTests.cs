/*
 * Checks the tutorial popup in a running level: opening it stops scaled time and the hero, and
 * closing it by key or button lets play go on. The dialog fixture supplies the level, the hero,
 * the menu and the input.
 */
using VesprQ.Engine;
using VesprQ.Game.Tests.Ui;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Dialogs;

public sealed class TutorialTests : IDisposable
{
    private readonly DialogFixture _d = new();

    public void Dispose() => _d.Dispose();

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.Escape)]
    public void The_popup_freezes_the_game_with_its_picture_until_it_is_closed(Key closeWith)
    {
        _d.Start().F.RunSeconds(1.1f);
        // The hero is already running when the popup opens, so the zero speed and fixed position
        // below prove a real stop.
        _d.F.Input.Hold(Key.Right);
        _d.Run(20);
        var tutorial = Tutorial.Instance!;
        Assert.False(MenuFixture.Shown(tutorial.Panel));

        tutorial.Open("items/key_idle_00", "Keys open gates.");
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, _d.Hero.velocity.X);
        Assert.True(MenuFixture.Shown(tutorial.Panel));
        Assert.NotNull(tutorial.ImageTut!.sprite);
        Assert.Equal("Keys open gates.", tutorial.caption!.text);
        float x = _d.Hero.Transform.Position.X;
        float scaled = Time.TimeSinceStart;
        _d.Run(30);
        Assert.Equal(x, _d.Hero.Transform.Position.X);
        // Thirty frames are stepped, but the scaled clock must not advance at all.
        Assert.Equal(scaled, Time.TimeSinceStart);
        // Escape closes the page, not opens the pause behind it.
        _d.F.Input.Release(Key.Right);
        _d.Press(closeWith);
        Assert.False(tutorial.IsOpen);
        Assert.False(_d.F.Menu.isPaused);
        Assert.Equal(1f, Time.TimeScale);
        // The key was let go while the popup was open, so moving again takes a new press.
        _d.F.Input.Hold(Key.Right);
        _d.Run(20);
        Assert.True(_d.Hero.Transform.Position.X > x);
    }

    [Fact]
    public void The_OK_button_closes_it_and_an_unknown_picture_opens_with_the_text_alone()
    {
        _d.Start().F.RunSeconds(1.1f);
        var tutorial = Tutorial.Instance!;
        tutorial.Open("no_such_picture", "Read me.");
        Assert.True(tutorial.IsOpen);
        // With no sprite to show, the picture's object is switched off rather than left blank.
        Assert.False(tutorial.ImageTut!.Owner.ActiveSelf);
        _d.F.Click("Tutorial/TutorialPanel/Board/Paper/Ok");
        Assert.False(tutorial.IsOpen);
        Assert.Equal(1f, Time.TimeScale);
    }
}
