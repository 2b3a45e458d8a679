/*
 * Checks the typing of a text letter by letter: its pace, restarting, completing at once and
 * standing still while scaled time is stopped. Each test gets a fresh host with the typer and its
 * text on the same object, sets the message, steps frames and compares the visible text.
 */
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Dialogs;

public sealed class TextTyperTests : IDisposable
{
    private readonly EngineHost _host = new(new HeadlessBackend());
    private readonly Text _text;
    private readonly TextTyper _typer;

    public TextTyperTests()
    {
        var o = _host.Scene.CreateObject("Bubble");
        _text = o.AddComponent<Text>();
        _typer = o.AddComponent<TextTyper>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A frame lasts about 0.0167 s, so the pause is rounded up to whole frames: 0.01 takes one,
    /// 0.02 takes two and 0.05 takes three.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 1)]
    [InlineData(0.02f, 2)]
    [InlineData(0.05f, 3)]
    public void Letters_come_one_per_pause_and_never_two_in_a_frame(float pause, int framesPerLetter)
    {
        _typer.letterPause = pause;
        _typer.textComp = "Hello, ninja";
        _host.Step();
        Assert.Equal("H", _text.text);
        for (int i = 2; i <= 12; i++)
        {
            _host.Run(framesPerLetter);
            Assert.Equal("Hello, ninja"[..i], _text.text);
        }
        Assert.False(_typer.IsTyping);
    }

    [Fact]
    public void Reset_stops_the_typing_under_way_so_two_never_mix()
    {
        _typer.textComp = "aaaaaaaaaaaaaaaa";
        _host.Run(5);
        _typer.Reset("bbbb");
        // Reset shows the first letter itself, with no step in between.
        Assert.Equal("b", _text.text);
        _host.Run(10);
        Assert.Equal("bbbb", _text.text);
        _typer.Reset("cc");
        _typer.Complete();
        _host.Run(5);
        Assert.Equal("cc", _text.text);
    }

    [Fact]
    public void An_empty_text_to_type_types_what_the_text_already_says()
    {
        _text.text = "Yo";
        _host.Step();
        Assert.Equal("Y", _text.text);
        _host.Step();
        Assert.Equal("Yo", _text.text);
    }

    [Fact]
    public void Typing_stops_with_scaled_time()
    {
        _typer.textComp = "abcdef";
        _host.Step();
        Time.TimeScale = 0f;
        try
        {
            _host.Run(10);
            Assert.Equal("a", _text.text);
        }
        finally
        {
            // The time scale is static, so it is restored even when the assert fails.
            Time.TimeScale = 1f;
        }
        _host.Run(2);
        Assert.Equal("abc", _text.text);
    }
}
