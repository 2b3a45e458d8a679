/*
 * Checks the text format that scripts key and pointer input by frame, and its replay through a
 * host. The parsing tests compare the event list, or the start and length of the error message,
 * with what the text should give. The replay tests attach a KeyWatcher, run a fixed number of
 * frames and compare the journal it wrote, where an entry such as "3:up" pairs the frame number
 * with the key state seen. One of them replays against a device that keeps reporting keys as up.
 */
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Core;

public class InputScriptTests
{
    [Fact]
    public void Script_lines_become_frame_events_and_clicks_release_next_frame()
    {
        // Events come out ordered by frame, not by line: the entry for frame 3 is written last yet
        // lands second. The click on frame 12 yields two events, down on 12 and up on 13, at the
        // same position.
        var s = InputScript.Parse("""
            # comment
            0 down Right
            10 up Right   # trailing comment

            12 click 640 360
            3 down 7
            """);
        Assert.Equal(
            [
                new InputScriptEvent(0, InputEventKind.KeyDown, Key.Right),
                new InputScriptEvent(3, InputEventKind.KeyDown, Key.D7),
                new InputScriptEvent(10, InputEventKind.KeyUp, Key.Right),
                new InputScriptEvent(12, InputEventKind.PointerDown, X: 640, Y: 360),
                new InputScriptEvent(13, InputEventKind.PointerUp, X: 640, Y: 360),
            ],
            s.Events);
    }

    [Theory]
    [InlineData("x down A", 1)]
    [InlineData("0 down A\n5 hop A", 2)]
    [InlineData("0 down Banana", 1)]
    [InlineData("0 click 10", 1)]
    [InlineData("-1 down A", 1)]
    public void A_malformed_line_is_refused_naming_file_and_line(string text, int line)
    {
        // Line numbers count from 1 and the message leads with the file name passed in, so a bad
        // second line gives "run.txt:2:".
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "run.txt"));
        Assert.StartsWith($"run.txt:{line}:", e.Message);
    }

    [Fact]
    public void Replayed_keys_are_held_pressed_and_released_on_their_frames()
    {
        using var host = new EngineHost();
        host.UseReplay(InputScript.Parse("1 down Space\n3 up Space"));
        var seen = new List<string>();
        host.Scene.CreateObject("Watcher").AddComponent<KeyWatcher>().Seen = seen;
        // Five steps cover frames 0 to 4. The key counts as held on the frame it goes down but no
        // longer on the frame it goes up, hence no "3:held".
        host.Run(5);
        Assert.Equal(["1:down", "1:held", "2:held", "3:up"], seen);
    }

    [Fact]
    public void Replayed_keys_stay_held_when_a_device_reports_them_up_every_frame()
    {
        using var host = new EngineHost(new KeysUpDevice());
        host.UseReplay(InputScript.Parse("1 down Right\n4 up Right"));
        var seen = new List<string>();
        host.Scene.CreateObject("Watcher").AddComponent<KeyWatcher>().Seen = seen;
        // Without priority for the replay, the device's reports would end the hold early; instead
        // Right stays held on frames 1 to 3 and goes up once, on 4.
        host.Run(6);
        Assert.Equal(["1:down", "1:held", "2:held", "3:held", "4:up"], seen);
    }

    private sealed class KeysUpDevice : IBackend
    {
        public bool CloseRequested => false;
        public void PollInput(InputState input)
        {
            // Starts at 1, so key value 0 is not reported.
            for (int k = 1; k < KeyNames.Count; k++) input.SetKey((Key)k, false);
        }
        public void Render(EngineHost host) => host.RunGuiPass();
        public void Dispose() { }
    }

    private sealed class KeyWatcher : Behaviour
    {
        /// <summary>
        /// Set by the test after AddComponent and before the first step; OnFrame adds to it without
        /// a null check.
        /// </summary>
        public List<string> Seen = null!;
        protected internal override void OnFrame()
        {
            // Entries do not name the key, so a script should use just one of these two. Down is
            // tested before held, which fixes the order "1:down", "1:held".
            foreach (var k in new[] { Key.Space, Key.Right })
            {
                if (Input.GetKeyDown(k)) Seen.Add(Time.FrameCount + ":down");
                if (Input.GetKey(k)) Seen.Add(Time.FrameCount + ":held");
                if (Input.GetKeyUp(k)) Seen.Add(Time.FrameCount + ":up");
            }
        }
    }

    [Theory]
    [InlineData("2147483646 down Space")]
    [InlineData("21600001 up Space")]
    public void A_frame_beyond_a_hundred_hours_is_refused_with_its_line(string line)
    {
        // The valid first line makes the reported number 2 meaningful. A hundred hours at 60
        // frames a second is 100 * 3600 * 60 = 21,600,000 frames, so 21600001 is one too many.
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse("0 down Left\n" + line, "run.txt"));
        Assert.StartsWith("run.txt:2: frame ", e.Message);
        // The limit itself is still accepted.
        Assert.Equal(InputScript.MaxFrame, InputScript.Parse($"{InputScript.MaxFrame} up Space").LastFrame);
    }

    [Theory]
    [InlineData("4 wiggle ")]
    [InlineData("4 down ")]
    [InlineData("")]
    public void A_long_bad_line_is_quoted_once_and_cut_short(string start)
    {
        // The three starts fail in different places: an unknown action, an unknown key and a
        // missing frame number. A million extra characters would show at once in a message that
        // quoted the line whole.
        string line = start + new string('x', 1_000_000);
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(line, "run.txt"));
        Assert.True(e.Message.Length < 400, e.Message.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Contains(line[..InputScript.QuotedLength] + "...", e.Message);
    }
}
