/*
 * Runs the game both ways it can be started and looks for the file named by Program.JitProfileFile
 * in the data folder each run was given. Two child processes share one folder and must each exit
 * with 0 and leave a non-empty file there. The call to Program.Main inside the test process gets
 * its own folder, so a file left by the children can't be mistaken for one of its own.
 */
using System.Diagnostics;

namespace VesprQ.Game.Tests.App;

public class CompileAheadTests
{
    [Fact]
    public void The_game_lists_what_it_compiled_in_its_data_folder_and_a_host_calling_Main_leaves_it_out()
    {
        string root = Path.Combine(Path.GetTempPath(), "vesprq-compile-ahead-" + Guid.NewGuid().ToString("N"));
        string game = Path.Combine(root, "game"), hosted = Path.Combine(root, "hosted");
        try
        {
            // Started as its own process, twice: the second start reads the first one's list and writes its own.
            for (int run = 0; run < 2; run++)
            {
                var psi = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "vespr-q.dll"), "--headless", "--mute", "--frames", "20", "--data-dir", game })
                    psi.ArgumentList.Add(a);
                using var p = Process.Start(psi)!;
                p.StandardOutput.ReadToEnd();
                string err = p.StandardError.ReadToEnd();
                // ExitCode throws while the process is still running, so the wait has to succeed
                // before the next line reads it.
                Assert.True(p.WaitForExit(120_000), "the game did not stop");
                Assert.True(p.ExitCode == 0, "exit " + p.ExitCode + ": " + err);
                var list = new FileInfo(Path.Combine(game, Program.JitProfileFile));
                Assert.True(list.Exists && list.Length > 0, "no list of compiled methods after run " + (run + 1));
            }

            Assert.Equal(0, Program.Main(["--headless", "--mute", "--frames", "2", "--data-dir", hosted]));
            Assert.False(File.Exists(Path.Combine(hosted, Program.JitProfileFile)));
        }
        finally
        {
            // A missing folder also raises an IOException, so a failure before anything was
            // written still reports its own error and not one from the clean-up.
            try { Directory.Delete(root, recursive: true); }
            catch (IOException) { }
        }
    }
}
