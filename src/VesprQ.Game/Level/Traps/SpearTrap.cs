using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level.Platforms;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Traps;

/// <summary>
/// A row of spears hidden in the floor (the first one already peeking out as a warning). When
/// the hero steps into the trap's box, the spears thrust out along their path and back, one after
/// another: the first at once, the next <see cref="delayWarning"/> seconds later, then one every
/// <see cref="delayPerSpear"/> seconds. It fires once.
/// </summary>
public class SpearTrap : Behaviour, ILevelObjectCheck
{
    /// <summary>Most spears one trap lays out; a map asking for more gets this many.</summary>
    public const int MaxSpears = 64;

    /// <summary>One spear (the template makes a copy per spear).</summary>
    [Setting] public SceneObject? spearObj;

    [Setting] public int numberOfSpear = 5;

    /// <summary>Distance between two spears, units.</summary>
    [Setting] public float widthOfSpear = 0.3f;

    /// <summary>The row grows to the right of the trap (else to the left).</summary>
    [Setting] public bool arrangeToRight;

    /// <summary>Where the row starts, from the trap.</summary>
    [Setting] public Vector2 offset;

    /// <summary>Each spear's thrust path, relative to where it rests (out and back once).</summary>
    [Setting] public Vector3[] localWaypoints = [];

    /// <summary>Thrust speed, units per second.</summary>
    [Setting] public float speed = 10f;

    /// <summary>Pause after the first spear: the time to jump clear.</summary>
    [Setting] public float delayWarning = 0.5f;

    /// <summary>Pause after each later spear.</summary>
    [Setting] public float delayPerSpear = 0.1f;

    /// <summary>Played once per spear.</summary>
    [Setting] public AudioClip? sound;

    /// <summary>Size of the box the hero sets the trap off in.</summary>
    [Setting] public Vector2 checkSize = new(0.5f, 2f);

    /// <summary>That box's centre, from the trap.</summary>
    [Setting] public Vector3 checkOffset;

    /// <summary>How far the first spear peeks out before the trap fires, units.</summary>
    public const float WarningRaise = 0.5f;

    private readonly List<SceneObject> _spearList = new();
    private Vector3[] _thrust = [];
    private bool _fired;

    /// <summary>The spears, first one first.</summary>
    public IReadOnlyList<SceneObject> spearList => _spearList;

    /// <summary>The hero set the trap off.</summary>
    public bool isFired => _fired;

    protected override void OnFirstFrame()
    {
        SetupSpear();
        ScheduleRepeating(nameof(CheckPlayerInvoke), 0f, 0.1f);
        CheckPlayerInvoke();
    }

    /// <summary>Lays out the row of spears as children of the trap.</summary>
    public void SetupSpear()
    {
        if (spearObj == null || _spearList.Count > 0) return;
        _thrust = RoundTrip(localWaypoints);
        var d = arrangeToRight ? 1f : -1f;
        var at = Transform.Position;
        int count = Math.Clamp(numberOfSpear, 0, MaxSpears);
        for (int i = 0; i < count; i++)
        {
            var pos = new Vector3(at.X + offset.X + d * widthOfSpear * i, at.Y + offset.Y + (i == 0 ? WarningRaise : 0f), 0f);
            var spear = Instantiate(spearObj, pos, 0f, Transform);
            _spearList.Add(spear);
        }
    }

    public void Check(Action<string, string> problem)
    {
        if (numberOfSpear < 0 || numberOfSpear > MaxSpears) problem(nameof(numberOfSpear), $"must be 0 to {MaxSpears}; the row is cut to that");
    }

    /// <summary>Fires when the hero is in the box (checked every 0.1 s until then).</summary>
    public void CheckPlayerInvoke()
    {
        if (_fired) return;
        var gm = GameManager.Instance;
        // Not before the level starts: a hero that cannot move yet cannot jump clear.
        if (gm == null || gm.State != GameManager.GameState.Playing) return;
        var centre = Transform.Position2D + new Vector2(checkOffset.X, checkOffset.Y);
        var hit = Physics2D.BoxCast(centre, checkSize, 0f, Vector2.Zero, 0f, gm.playerLayer.Value);
        if (hit.Collider == null) return;
        _fired = true;
        CancelScheduled(nameof(CheckPlayerInvoke));
        StartSequence(Thrust());
    }

    /// <summary>
    /// The path out and back again (A, B, C, B, A): the pathed mover stops for good at the end of
    /// one pass, and a thrust must end with the spear back in its sheath.
    /// </summary>
    public static Vector3[] RoundTrip(Vector3[]? path)
    {
        if (path == null || path.Length < 2) return path ?? [];
        var round = new Vector3[path.Length * 2 - 1];
        for (int i = 0; i < path.Length; i++)
        {
            round[i] = path[i];
            round[round.Length - 1 - i] = path[i];
        }
        return round;
    }

    private IEnumerator Thrust()
    {
        for (int i = 0; i < _spearList.Count; i++)
        {
            var spear = _spearList[i];
            if (!spear.Alive()) continue;
            SoundManager.PlaySfx(sound);
            var mover = spear.AddComponent<SimplePathedMoving>();
            mover.Init(0f, speed, _thrust, false);
            yield return Wait.Seconds(i == 0 ? delayWarning : delayPerSpear);
        }
    }
}
