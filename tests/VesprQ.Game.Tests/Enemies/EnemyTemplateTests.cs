/*
 * Loads an enemy map through the same loader and builder a level uses, then checks the walkers
 * that come out of it, and separately checks the drop settings on the registered templates. The
 * map goes through TempContent, TiledLoader and LevelMapBuilder in that order, with any map fault
 * collected in _problems. The constructor fills the template registry, which both tests rely on,
 * and Dispose clears up the temporary content.
 */
using System.Numerics;
using VesprQ.Engine.Content.Tiled;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Enemies;
using VesprQ.Game.Level;
using VesprQ.Game.Tests.Level;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Enemies;

public sealed class EnemyTemplateTests : IDisposable
{
    private readonly TempContent _content = new();
    private readonly List<LevelMapProblem> _problems = [];

    /// <summary>
    /// Both tests need the registry filled: one builds from class names in a map, the other asks
    /// Templates.Get directly.
    /// </summary>
    public EnemyTemplateTests() => TemplateRegistry.RegisterAll();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_map_places_walkers_by_class_on_their_feet_with_its_settings()
    {
        var path = _content.Write("enemies.tmj", Map([
            Obj(1, "Slime", 3, 5, point: true, name: "Blob"),
            Obj(2, "Goblin", 8, 5, point: true, name: "Guard", props: [
                Prop("runSpeed", "float", 4.5f), Prop("detectPlayerAct", "string", "RushIntoPlayer"),
                Prop("GiveDamageToPlayer.damageOnHead", "int", 5)]),
        ]));
        var root = LevelMapBuilder.Build(TiledLoader.Load(path, _content.Root), _problems);
        Assert.Empty(_problems);

        var walkers = new List<SmartEnemyGrounded>();
        root.GetComponentsInChildren(walkers, includeInactive: true);
        Assert.Equal(2, walkers.Count);
        var slime = walkers.Single(w => w.Owner.Name == "Blob");
        var goblin = walkers.Single(w => w.Owner.Name == "Guard");
        // Map y grows downward and world y upward, so the map point (3, 5) becomes (3, -5).
        Assert.Equal(new Vector2(3f, -5f), slime.Transform.Position2D);
        // The collider's bottom is at that same -5, which shows the point marks the feet and not
        // the middle of the body.
        Assert.Equal(-5f, slime.GetComponent<BoxCollider>()!.Bounds.Min.Y, 3);
        Assert.Equal(4.5f, goblin.runSpeed);
        Assert.Equal(DetectPlayerAction.RushIntoPlayer, goblin.detectPlayerAct);
        Assert.Equal(5, goblin.GetComponent<GiveDamageToPlayer>()!.damageOnHead);
        Assert.NotNull(goblin.checkTarget);
        Assert.Null(slime.GetComponent<CheckTargetHelper>());
        Assert.Equal(Layers.Get("Enemies"), goblin.Owner.Layer);
    }

    [Fact]
    public void Both_walkers_drop_a_coin_every_time_and_sometimes_a_dart()
    {
        foreach (var name in new[] { EnemyTemplates.Slime, EnemyTemplates.Goblin })
        {
            var drops = Templates.Get(name).GetComponent<EnemySpawnItem>()!;
            Assert.True(drops.useForceSpawnItem);
            Assert.Equal(ItemType.Kind.coin, Assert.Single(drops.forceSpawnRandomItem).itemType);
            Assert.Equal(ItemType.Kind.dart, Assert.Single(drops.randomChanceItem).itemType);
        }
    }
}
