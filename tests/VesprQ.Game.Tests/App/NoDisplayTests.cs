/*
 * Checks the missing-display path at two levels: NoDisplayException.Check alone, with a made-up
 * environment, and then Program.Main as a whole, with the real variables cleared and the error
 * stream captured.
 */
using VesprQ.Engine.Raylib;

namespace VesprQ.Game.Tests.App;

public class NoDisplayTests
{
    /// <summary>
    /// An empty variable counts as unset, either variable is enough by itself, and off Linux
    /// nothing is reported even with both missing.
    /// </summary>
    [Theory]
    [InlineData(true, null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(true, "", "", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(true, null, "wayland-0", null)]
    [InlineData(false, null, null, null)]
    public void A_missing_display_is_named_before_any_window_is_tried(bool linux, string? display, string? wayland, string? problem)
    {
        string? Env(string name) => name == "DISPLAY" ? display : name == "WAYLAND_DISPLAY" ? wayland : null;
        Assert.Equal(problem, NoDisplayException.Check(Env, linux));
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_how_to_run_headless_and_exits_2()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string dir = Path.Combine(Path.GetTempPath(), "vesprq-nodisplay-" + Guid.NewGuid().ToString("N"));
        // The environment and Console.Error belong to the whole process, so both are kept here and
        // put back in the finally block, even when the assertion fails.
        string? display = Environment.GetEnvironmentVariable("DISPLAY"), wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var error = new StringWriter();
        var stderr = Console.Error;
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Console.SetError(error);
            // No --headless among the arguments: that is what makes the run need a display.
            Assert.Equal(2, Program.Main(["--level", "1", "--frames", "1", "--mute", "--data-dir", dir]));
        }
        finally
        {
            Console.SetError(stderr);
            // Setting null removes a variable, so one that was unset before the test ends up unset
            // again.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
        Assert.Contains("no display found", error.ToString());
        Assert.Contains("--headless", error.ToString());
    }
}
