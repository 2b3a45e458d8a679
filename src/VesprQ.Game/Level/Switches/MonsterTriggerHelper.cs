using System.Collections;
using VesprQ.Engine;
using VesprQ.Game.Enemies;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level.Switches;

/// <summary>
/// A trap that springs once, when the hero walks in: hidden monsters appear and frozen bodies (rocks,
/// cages) are dropped one after another.
/// </summary>
public class MonsterTriggerHelper : Behaviour
{
    /// <summary>Hidden until the trap springs.</summary>
    [Setting] public SceneObject?[] Monsters = [];

    /// <summary>Frozen in place until the trap springs, then released in this order.</summary>
    [Setting] public Rigidbody?[] rigidbodyObjs = [];

    /// <summary>Seconds between releasing two bodies.</summary>
    [Setting] public float delayActiveRigidbody = 0.1f;

    /// <summary>With no monsters or bodies listed, take the enemies and loose bodies inside the trap's box on the first frame.</summary>
    [Setting] public bool takeWhatIsInside;

    /// <summary>Played when the trap springs.</summary>
    [Setting] public AudioClip? sound;

    private bool isWorked;
    private static readonly Collider[] Found = new Collider[64];

    public bool IsWorked => isWorked;

    protected override void OnFirstFrame()
    {
        if (takeWhatIsInside && Monsters.Length == 0 && rigidbodyObjs.Length == 0) TakeWhatIsInside();
        foreach (var body in rigidbodyObjs)
            if (body.Alive()) body!.bodyType = BodyType.Kinematic;
        StartSequence(HideCo());
    }

    private IEnumerator HideCo()
    {
        yield return Wait.Seconds(0.1f);
        // A trap sprung in its first tenth of a second keeps its monsters out.
        if (isWorked) yield break;
        foreach (var m in Monsters)
            if (m.Alive()) m!.SetActive(false);
    }

    private void TakeWhatIsInside()
    {
        var box = GetComponent<BoxCollider>();
        if (box == null) return;
        Physics2D.SyncTransforms();
        var b = box.Bounds;
        int n = Physics2D.OverlapBoxAll((b.Min + b.Max) * 0.5f, b.Max - b.Min, 0f, Found);
        var monsters = new List<SceneObject?>();
        var bodies = new List<Rigidbody?>();
        for (int i = 0; i < n; i++)
        {
            var o = Found[i].Owner;
            Found[i] = null!;
            if (o == Owner) continue;
            var enemy = o.GetComponentInParent<Enemy>();
            if (enemy != null)
            {
                if (!monsters.Contains(enemy.Owner)) monsters.Add(enemy.Owner);
                continue;
            }
            var body = o.GetComponent<Rigidbody>();
            if (body != null && body.bodyType == BodyType.Dynamic && !bodies.Contains(body)) bodies.Add(body);
        }
        Monsters = monsters.ToArray();
        rigidbodyObjs = bodies.ToArray();
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (isWorked || other == null || other.Owner.GetComponent<Player>() == null) return;
        StartSequence(SpringCo());
    }

    private IEnumerator SpringCo()
    {
        isWorked = true;
        Presentation.SoundManager.PlaySfx(sound);
        foreach (var m in Monsters)
            if (m.Alive()) m!.SetActive(true);
        foreach (var body in rigidbodyObjs)
        {
            if (!body.Alive()) continue;
            body!.bodyType = BodyType.Dynamic;
            yield return Wait.Seconds(delayActiveRigidbody);
        }
    }
}
