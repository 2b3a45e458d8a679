using System.Globalization;
using System.Numerics;
using System.Text;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;
using VesprQ.Game.Presentation.Ambient;

namespace VesprQ.Game.Tests.Presentation;

/// <summary>
/// Looks take nothing from play's random sequence: level 1 played by its replay comes out the same,
/// enemy for enemy and draw for draw, with a crowd of extra decorations, with no sound manager to
/// pick clips, and with more or fewer hit sparks and blood puddles, as it does plain.
/// </summary>
public sealed class DecorationRandomTests : IDisposable
{
    private readonly TempPlayerData _data = new("decor");

    public void Dispose() => _data.Dispose();

    // Past the opening dialog, the first darts, kills and drops, and the run to the first blocks.
    private const int Frames = 900;

    private static readonly string[] Decorations =
    [
        AmbientTemplates.Torch, AmbientTemplates.WallTorch, AmbientTemplates.Flag, AmbientTemplates.Clouds,
        AmbientTemplates.Fireflies, AmbientTemplates.DustMotes, AmbientTemplates.Waterfall,
        CastleDecorTemplates.Chain, CastleDecorTemplates.Banner, CastleDecorTemplates.Candles,
        CastleDecorTemplates.LightShaft, CastleDecorTemplates.Drip,
    ];

    /// <summary>What a run changes about the level's looks as its hero first shows.</summary>
    public enum Looks { Plain, OneOfEachDecoration, ThreeOfEachDecoration, NoSoundManager, NoHitSparks, BloodOnEveryHit }

    /// <summary>Plays level 1's replay and writes down where play stands: every enemy, the hero, and play's next draws.</summary>
    private string Play(Looks looks, out int killed)
    {
        var store = _data.Store($"prefs-{looks}.json");
        store.SetInt("LevelHighest", 1);
        using var host = _data.StartLevel(1, replay: InputScript.Load(TempPlayerData.Replay("level1.replay")), store: store);

        var enemies = new List<Enemy>();
        int atStart = -1;
        bool placed = looks == Looks.Plain;
        for (int f = 0; f < Frames; f++)
        {
            host.Step();
            var hero = GameManager.Instance?.Player;
            if (atStart < 0 && hero.Alive()) atStart = host.Scene.FindAll(enemies, includeInactive: true);
            if (placed || !hero.Alive()) continue;
            Change(host.Scene, looks, hero!.Transform.Position, enemies);
            placed = true;
        }
        Assert.True(placed, "the level never showed its hero");

        var sb = new StringBuilder();
        var p = GameManager.Instance!.Player!.Transform.Position;
        sb.Append(CultureInfo.InvariantCulture, $"hero {p.X:0.0000} {p.Y:0.0000}\n");
        killed = atStart - host.Scene.FindAll(enemies, includeInactive: true);
        foreach (var e in enemies)
        {
            var q = e.Transform.Position;
            sb.Append(CultureInfo.InvariantCulture, $"{e.Owner.Name} {q.X:0.0000} {q.Y:0.0000} active={e.Owner.ActiveInHierarchy} dead={e.isDead}\n");
        }
        sb.Append(CultureInfo.InvariantCulture, $"coins {GlobalValue.SavedCoins} darts {GlobalValue.Bullets}\n");
        for (int i = 0; i < 4; i++) sb.Append(CultureInfo.InvariantCulture, $"draw {GameRandom.Value:0.000000}\n");
        return sb.ToString();
    }

    private static void Change(Scene scene, Looks looks, Vector3 at, List<Enemy> enemies)
    {
        switch (looks)
        {
            case Looks.OneOfEachDecoration or Looks.ThreeOfEachDecoration:
                // Dropped in around the hero as the level starts, the way a designer's would load with it.
                for (int c = 0; c < (looks == Looks.OneOfEachDecoration ? 1 : 3); c++)
                    for (int i = 0; i < Decorations.Length; i++)
                        scene.Instantiate(Templates.Get(Decorations[i]), at + new Vector3(3f * i - 12f, 2f + c, 0f));
                break;
            case Looks.NoSoundManager:
                Assert.NotNull(SoundManager.Instance);
                scene.Destroy(SoundManager.Instance!.Owner);
                break;
            case Looks.NoHitSparks or Looks.BloodOnEveryHit:
                var spark = looks == Looks.BloodOnEveryHit ? Templates.Get(CombatTemplates.HitSpark) : null;
                foreach (var e in enemies)
                {
                    if (looks == Looks.NoHitSparks) e.hitFX = null;
                    else e.bloodPuddleFX = spark;
                }
                break;
        }
    }

    public static TheoryData<Looks> Changed() =>
        [Looks.OneOfEachDecoration, Looks.ThreeOfEachDecoration, Looks.NoSoundManager, Looks.NoHitSparks, Looks.BloodOnEveryHit];

    [Theory]
    [MemberData(nameof(Changed))]
    public void Looks_leave_play_as_it_was(Looks looks)
    {
        var plain = Play(Looks.Plain, out int killed);
        Assert.True(killed > 0, "the replay has not killed anything by now: the comparison shows nothing of enemies and drops");
        Assert.Equal(plain, Play(looks, out _));
    }
}
