using System.Collections;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level;

/// <summary>
/// Drops a random one of its objects after a random delay, again and again while the level is in play,
/// up to a number of spawns. <see cref="Play"/> starts a chain by hand when <see cref="autoSpawn"/> is off.
/// </summary>
public class AutoSpawn : Behaviour
{
    /// <summary>Candidates; one is picked at random for each spawn.</summary>
    [Setting] public SceneObject[] SpawnObjects = [];

    /// <summary>Spawns a chain makes at most; 0 or less makes a single spawn.</summary>
    [Setting] public int maxItemsSpawned = 7;

    /// <summary>Start spawning on the first frame.</summary>
    [Setting] public bool autoSpawn;

    /// <summary>Shortest and longest delay before each spawn, in seconds.</summary>
    [Setting] public float TimeMin, TimeMax;

    /// <summary>Played at each spawn.</summary>
    [Setting] public AudioClip? spawnSound;

    /// <summary>Volume of <see cref="spawnSound"/>.</summary>
    [Setting] public float spawnSoundVolume = 0.5f;

    private int counter;

    /// <summary>Spawns made since the first frame.</summary>
    public int Counter => counter;

    protected override void OnFirstFrame()
    {
        if (autoSpawn) Play();
        counter = 0;
    }

    public void Play() => StartSequence(SpawnCo(GameRandom.Range(TimeMin, TimeMax)));

    private IEnumerator SpawnCo(float delay)
    {
        while (true)
        {
            yield return Wait.Seconds(delay);
            if (SpawnObjects.Length == 0)
            {
                Log.Warning($"AutoSpawn \"{Owner.Name}\" has nothing to spawn.");
                yield break;
            }
            SoundManager.PlaySfx(spawnSound, spawnSoundVolume);
            var pick = SpawnObjects[GameRandom.Range(0, SpawnObjects.Length)];
            if (pick != null) Instantiate(pick, Transform.Position, 0f);
            counter++;

            var gm = GameManager.Instance;
            bool playing = gm != null && gm.State == GameManager.GameState.Playing;
            if (maxItemsSpawned < 1 || counter >= maxItemsSpawned || !playing) yield break;
            delay = GameRandom.Range(TimeMin, TimeMax);
        }
    }
}
