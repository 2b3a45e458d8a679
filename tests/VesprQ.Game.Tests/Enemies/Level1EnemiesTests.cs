/*
 * Plays level 1 from its recorded input, frame by frame, and keeps a record of each walker met and
 * the lowest health the hero had. Each pass steps the host, makes sure the level UI exists, reads
 * the hero and then updates the walkers' states. At the end there must be three walkers, each
 * dead, and a hero whose health never fell below where it started.
 */
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;
using VesprQ.Game.Hero;
using VesprQ.Game.Ui;
using Xunit.Abstractions;

namespace VesprQ.Game.Tests.Enemies;

/// <summary>
/// Level 1's walkers met by the recorded level-1 run: the darts of the replay bring every one of
/// them down before it can touch the hero.
/// </summary>
public sealed class Level1EnemiesTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempPlayerData _data = new("enemies");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_level_1_run_darts_every_walker_and_is_never_hurt()
    {
        var replay = InputScript.Load(TempPlayerData.Replay("level1.replay"));
        using var host = _data.StartLevel(1, replay: replay);

        var walkers = new List<SmartEnemyGrounded>();
        var seen = new Dictionary<string, string>();
        int lowestHealth = int.MaxValue, startHealth = -1;
        // The 120 frames past the last recorded input give darts still in the air two seconds to
        // land.
        for (int f = 0; f <= replay.LastFrame + 120; f++)
        {
            host.Step();
            // The level UI is added when the playing scene has no MenuManager yet; once one exists
            // this step is skipped.
            if (host.Scene.Name == GameApp.PlayingSceneName && MenuManager.Instance == null && Templates.IsRegistered(MenuTemplates.LevelUI))
                host.Scene.Instantiate(Templates.Get(MenuTemplates.LevelUI));
            var hero = GameManager.Instance?.Player;
            if (hero.Alive() && GameManager.Instance!.State == GameManager.GameState.Playing)
            {
                // The -1 marks that no health has been read yet, so the starting value is taken on
                // the first frame of real play.
                if (startHealth < 0) startHealth = hero!.Health;
                lowestHealth = Math.Min(lowestHealth, hero!.Health);
            }
            walkers.Clear();
            host.Scene.FindAll(walkers);
            foreach (var w in walkers)
            {
                // The id keeps walkers that share a name apart.
                var key = w.Owner.Name + "@" + w.Owner.Id;
                var was = seen.GetValueOrDefault(key) ?? "alive";
                // The first death frame is kept and later frames do not overwrite it. A walker
                // that leaves the scene keeps its last state in the dictionary.
                seen[key] = w.isDead && was == "alive" ? $"dead at frame {host.FramesRun}" : was;
            }
        }
        foreach (var (k, v) in seen) output.WriteLine($"{k}: {v}");

        Assert.Equal(3, seen.Count);
        Assert.All(seen.Values, v => Assert.StartsWith("dead", v));
        Assert.Equal(startHealth, lowestHealth);
    }
}
