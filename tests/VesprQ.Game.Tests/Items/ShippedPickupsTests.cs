using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Tests.Hero;

namespace VesprQ.Game.Tests.Items;

/// <summary>Pickups where the shipped levels place them, taken by the shipped hero.</summary>
public sealed class ShippedPickupsTests : IDisposable
{
    private readonly TempPlayerData _data = new("shipped-pickups");
    private EngineHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        _data.Dispose();
    }

    private EngineHost Play(int level)
    {
        _host = _data.StartLevel(level, new KeyBackend());
        Assert.True(TempPlayerData.ReachesPlay(_host, 1200));
        return _host;
    }

    [Fact]
    public void Level_2s_magnet_pulls_in_the_arc_of_coins_beside_it()
    {
        var host = Play(2);
        var items = new List<MagnetItem>();
        host.Scene.FindAll(items);
        var item = Assert.Single(items);
        var coins = new List<ItemType>();
        host.Scene.FindAll(coins);
        var near = coins.Where(c => c.itemType == ItemType.Kind.coin
            && Vector2.Distance(c.Transform.Position2D, item.Transform.Position2D) is > 2f and < 4.5f).ToList();
        Assert.NotEmpty(near);

        // Standing where the pickup is, the coins are out of reach until the magnet works.
        var hero = GameManager.Instance!.Player!;
        hero.Transform.Position = new Vector3(item.Transform.Position.X, item.Transform.Position.Y - 0.45f, 0f);
        host.Run(120);
        Assert.True(item.Owner.IsDestroyed);
        Assert.True(Magnet.Instance is { IsWorking: true });
        Assert.All(near, c => Assert.True(c.Owner.IsDestroyed, $"the coin at {c.Transform.Position2D} was not brought in"));

        // The reach is round the hero's middle, not its feet: a coin 3.5 over the middle is caught.
        var feet = hero.Transform.Position;
        var high = host.Scene.Instantiate(Templates.Get(ItemTemplates.Coin), feet + new Vector3(0f, 4.1f, 0f));
        host.Run(90);
        Assert.True(high.IsDestroyed);
    }
}
