using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// The drop table of an enemy, a boss or a breakable object: random drops by chance, plus drops that
/// always come, tossed out of the owner when it dies or breaks (<see cref="SpawnItem"/>).
/// </summary>
public class EnemySpawnItem : Behaviour
{
    /// <summary>Roll the random drops.</summary>
    [Setting] public bool useSpawn = true;

    /// <summary>Number of rolls.</summary>
    [Setting] public int spawnNumber = 1;

    /// <summary>Chance of a drop per roll (0 to 1).</summary>
    [Setting] public float chanceSpawn = 0.5f;

    /// <summary>Candidates of the random drops.</summary>
    [Setting] public ItemType[] randomChanceItem = [];

    /// <summary>Also make the drops that always come.</summary>
    [Setting] public bool useForceSpawnItem = true;

    /// <summary>One of these is always dropped.</summary>
    [Setting] public ItemType[] forceSpawnRandomItem = [];

    /// <summary>Always created (not tossed).</summary>
    [Setting] public SceneObject? forceSpawnObj;

    /// <summary>Played with the drops.</summary>
    [Setting] public AudioClip? sound;

    /// <summary>Where drops appear, relative to the owner.</summary>
    [Setting] public Vector2 localOffset = new(0f, 1f);

    /// <summary>Toss of the dropped pickups (zero keeps each pickup's own).</summary>
    [Setting] public Vector2 spawnForce = new(0f, 3f);

    public void SpawnItem()
    {
        var at = Transform.Position + new Vector3(localOffset.X, localOffset.Y, 0f);
        if (useSpawn)
        {
            for (int i = 0; i < spawnNumber; i++)
            {
                if (randomChanceItem.Length == 0) continue;
                float r = GameRandom.Value;
                if (chanceSpawn > r) Drop(randomChanceItem[GameRandom.Range(0, randomChanceItem.Length)], at);
            }
        }
        if (!useSpawn && !useForceSpawnItem) return;
        if (useForceSpawnItem)
        {
            if (forceSpawnObj != null) Instantiate(forceSpawnObj, at, 0f);
            if (forceSpawnRandomItem.Length > 0) Drop(forceSpawnRandomItem[GameRandom.Range(0, forceSpawnRandomItem.Length)], at);
        }
        SoundManager.PlaySfx(sound);
    }

    private void Drop(ItemType? template, Vector3 at)
    {
        if (template == null) return;
        var copy = Instantiate(template.Owner, at, 0f);
        copy.GetComponent<ItemType>()?.Init(true, spawnForce);
    }
}
