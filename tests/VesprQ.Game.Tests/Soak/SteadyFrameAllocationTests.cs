using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Tests.Soak;

/// <summary>
/// Level 1 with the hero running to and fro, jumping and throwing darts (the hazards near the start switched off,
/// so that no hurt, death or respawn breaks the steady state): once warmed up, a frame, HUD pass
/// included, allocates nothing.
/// </summary>
public sealed class SteadyFrameAllocationTests : IDisposable
{
    private sealed class Runner : IBackend
    {
        private int _frame;

        public bool CloseRequested => false;

        public void PollInput(InputState input)
        {
            int f = _frame++;
            bool right = f / 90 % 2 == 0;
            input.SetKey(Key.Right, right);
            input.SetKey(Key.Left, !right);
            input.SetKey(Key.Space, f % 45 < 12);
            input.SetKey(Key.K, f % 30 == 0);
        }

        public void Render(EngineHost host) => host.RunGuiPass();

        public void Dispose()
        {
        }
    }

    public void Dispose() => GlobalValue.ResetRunValues();

    [Fact]
    public void A_running_hero_on_level_1_allocates_nothing_per_frame()
    {
        GlobalValue.ResetRunValues();
        GameRandom.Seed(1);
        using var host = new EngineHost(new Runner(), new FrameClock(), new PreferencesStore(null));
        GameApp.Configure(host, new GameOptions { Level = 1, Headless = true, Mute = true });
        GameApp.Start(host);
        Assert.True(host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }, 1200));
        // The level's opening conversation is not what is measured here.
        host.Run(2);
        VesprQ.Game.Ui.DialogManager.Instance?.Skip();
        var hazards = new List<GiveDamageToPlayer>();
        host.Scene.FindAll(hazards);
        foreach (var h in hazards) h.Owner.SetActive(false);
        host.Run(720);

        var hero = GameManager.Instance!.Player!;
        float minX = float.MaxValue, maxX = float.MinValue;
        long allocated = 0;
        for (int i = 0; i < 360; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            float x = hero.Transform.Position.X;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
        }

        Assert.False(hero.isDead);
        Assert.True(maxX - minX > 3f, $"the hero only moved between x {minX} and {maxX}");
        Assert.Equal(0L, allocated);
    }
}
