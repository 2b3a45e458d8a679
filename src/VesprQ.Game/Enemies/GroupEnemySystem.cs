using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Enemies;

/// <summary>
/// An arena fight. The enemies of its groups stand frozen in the level (in the one-by-one mode
/// also hidden, all but the first group) until the hero walks into the zone: then the hero is held,
/// a warning shows and sounds while the camera travels to the point of interest and back, and the
/// enemies are let loose: all together, or group after group in the designer's order, each when
/// the one before is wiped out. The last one gone plays the clean cue, shows the clean banner and
/// (unless told otherwise) hands the hero the gate key. It works on any enemy kind: it freezes and
/// frees the scripts on each enemy's object.
/// </summary>
public class GroupEnemySystem : Behaviour, ICheckSettings
{
    public enum ShowEnemyType
    {
        ShowAll = 0,
        OneByOne = 1,
    }

    public enum GetKeyType
    {
        KEY = 0,
        NOKEY = 1,
    }

    /// <summary>The enemies of one group.</summary>
    public sealed class GroupMiniEnemy
    {
        public SceneObject?[] miniGroup = [];

        public GroupMiniEnemy() { }

        public GroupMiniEnemy(params SceneObject?[] enemies) => miniGroup = enemies;
    }

    /// <summary>Release every group together, or one group after another.</summary>
    [Setting] public ShowEnemyType showEnemyType = ShowEnemyType.ShowAll;

    /// <summary>The groups, when built in code; a map names them with <see cref="groupLayers"/>.</summary>
    public GroupMiniEnemy[] EnemyGroup = [];

    /// <summary>Object layers of the map, one per group: group n is every object of the n-th layer named.</summary>
    [Setting] public string[] groupLayers = [];

    /// <summary>Group numbers (from 1) in the order of release; empty releases them in their own order.</summary>
    [Setting] public int[] showOrderGroup = [];

    /// <summary>Send the wake-up messages to the freed enemies.</summary>
    [Setting] public bool sendMessage;

    /// <summary>The first wake-up message ("IPlay" follows it).</summary>
    [Setting] public string trySendAMessage = "Play";

    /// <summary>The trigger cue, the looping warning, the clean cue and the key cue.</summary>
    [Setting] public AudioClip? soundShowUp, soundWarning, soundClean, soundGetKey;

    /// <summary>Where the camera travels before the fight; the zone's own centre when not set.</summary>
    [Setting] public Transform? targetCameraLook;

    /// <summary>Share of each leg of the camera's travel covered per second (5: a leg takes 0.2 s).</summary>
    [Setting] public float moveCameraSpeed = 5f;

    /// <summary>Hand the hero the gate key when the fight is won.</summary>
    [Setting] public GetKeyType getKeyType = GetKeyType.KEY;

    private bool isWorked;
    private bool _fighting;
    private int currentGroup;
    private AudioSource? soundWarningScr;
    private bool isCameraLooking;
    private CameraFollow? mainCamera;
    private Vector3 mainCameraStartPoint;
    private float moveCameraPercent;
    private bool moveCameraToTarget = true;
    private readonly List<Behaviour> listMono = new();
    private readonly List<SceneObject> listEnemyNeedKill = new();
    private bool isFinishUse;
    private bool isShowingNextGroup;
    private bool _setUp;
    private bool _warnedNoUi;

    /// <summary>The trigger has fired (it never re-arms once the fight is under way).</summary>
    public bool IsWorked => isWorked;

    /// <summary>The enemies are loose and being counted.</summary>
    public bool IsFighting => _fighting;

    public bool IsCameraLooking => isCameraLooking;
    public bool IsFinishUse => isFinishUse;
    public int CurrentGroup => currentGroup;
    public bool IsSetUp => _setUp;

    /// <summary>The enemies still to be beaten before the next step.</summary>
    public int EnemiesLeft => CountLeft();

    public static readonly string WrongOrderMessage = "WRONG SET ORDER, MUST LOWER THAN OR EQUAL ENEMY GROUP NUMBER";

    protected override void OnFirstFrame()
    {
        mainCamera = CameraFollow.Instance;
        if (groupLayers.Length > 0) EnemyGroup = GroupsFromLayers();
        StartSequence(SetUpCo());
        soundWarningScr = Owner.AddComponent<AudioSource>();
        soundWarningScr.clip = soundWarning;
        soundWarningScr.loop = true;
        soundWarningScr.volume = 1f;
    }

    /// <summary>Each named object layer's objects, in the map's order.</summary>
    private GroupMiniEnemy[] GroupsFromLayers()
    {
        var root = MapRoot();
        var groups = new GroupMiniEnemy[groupLayers.Length];
        for (int g = 0; g < groups.Length; g++)
        {
            var layer = root?.Find(groupLayers[g]);
            if (layer == null)
            {
                Log.Error($"The wave \"{Owner.Name}\" names the object layer \"{groupLayers[g]}\" as group {g + 1}, but the level has no such layer");
                groups[g] = new GroupMiniEnemy();
                continue;
            }
            var members = new SceneObject?[layer.ChildCount];
            for (int i = 0; i < members.Length; i++) members[i] = layer.GetChild(i).Owner;
            groups[g] = new GroupMiniEnemy(members);
        }
        return groups;
    }

    private Transform? MapRoot() => Owner.GetComponentInParent<LevelMapType>()?.Transform;

    private IEnumerator SetUpCo()
    {
        yield return null;
        listEnemyNeedKill.Clear();
        listMono.Clear();
        for (int g = 0; g < EnemyGroup.Length; g++)
        {
            var group = EnemyGroup[g];
            if (group == null) continue;
            foreach (var enemy in group.miniGroup)
            {
                // Empty entries (an enemy removed from the level) are skipped.
                if (!enemy.Alive()) continue;
                Freeze(enemy!);
                if (showEnemyType == ShowEnemyType.OneByOne)
                {
                    enemy!.SetActive(false);
                }
                else
                {
                    enemy!.SetActive(true);
                    listEnemyNeedKill.Add(enemy);
                }
            }
        }
        if (showEnemyType == ShowEnemyType.OneByOne && Order(0) is int first && first >= 1 && first <= EnemyGroup.Length)
        {
            // The first group to come stands in view, still frozen.
            foreach (var enemy in Members(first))
                enemy.SetActive(true);
        }
        _setUp = true;
    }

    private void Freeze(SceneObject enemy)
    {
        for (int i = 0; i < enemy.ComponentCount; i++)
        {
            if (enemy.GetComponentAt(i) is not Behaviour b) continue;
            listMono.Add(b);
            b.Enabled = false;
        }
    }

    /// <summary>The group number released at step <paramref name="step"/>: the designer's order, or the groups' own.</summary>
    private int? Order(int step)
    {
        if (showOrderGroup.Length == 0) return step < EnemyGroup.Length ? step + 1 : null;
        return step < showOrderGroup.Length ? showOrderGroup[step] : null;
    }

    private IEnumerable<SceneObject> Members(int groupNumber)
    {
        var group = EnemyGroup[groupNumber - 1];
        if (group == null) yield break;
        foreach (var e in group.miniGroup)
            if (e.Alive()) yield return e!;
    }

    protected override void OnTriggerBegin(Collider other) => HeroEnters(other);

    // A hero already standing in the zone when it is set up, or back in it after a fight that never
    // started, starts it too.
    protected override void OnTriggerStay(Collider other) => HeroEnters(other);

    private void HeroEnters(Collider other)
    {
        if (isWorked || !_setUp || !other.Alive()) return;
        var gm = GameManager.Instance;
        var hero = gm?.Player;
        if (hero == null || other.Owner != hero.Owner || hero.isDead || gm!.State != GameManager.GameState.Playing) return;
        StartSequence(StartFightCo(hero));
    }

    private IEnumerator StartFightCo(Player hero)
    {
        // Spent from this moment: touching the zone again during the camera's travel starts nothing.
        isWorked = true;
        hero.PausePlayer(true);
        SoundManager.PlaySfx(soundShowUp);
        mainCamera ??= CameraFollow.Instance;
        if (mainCamera != null)
        {
            mainCamera.isFollowing = false;
            mainCameraStartPoint = mainCamera.Transform.Position;
        }
        moveCameraPercent = 0f;
        moveCameraToTarget = true;
        isCameraLooking = mainCamera != null;
        Banners()?.ShowWarning(true);
        SoundManager.Instance?.PauseMusic(true);
        if (soundWarningScr != null && soundWarning != null)
        {
            soundWarningScr.volume = SoundManager.SoundVolume;
            soundWarningScr.Play();
        }

        while (isCameraLooking)
        {
            if (HeroLost(hero))
            {
                // The hero died or the level ended during the travel: nothing is let loose, the
                // camera and the music come back, and the zone waits for the hero's return. A death
                // that waits for play to resume happens now.
                EndTravel(hero, release: hero.isDeathWaiting);
                isWorked = false;
                yield break;
            }
            yield return null;
        }

        EndTravel(hero, release: true);
        _fighting = true;
        if (showEnemyType == ShowEnemyType.ShowAll) ShowAllEnemy();
        else StartSequence(ShowNextGroup());
    }

    private static bool HeroLost(Player hero)
    {
        if (!hero.Alive() || hero.isDead || hero.isDeathWaiting) return true;
        var state = GameManager.Instance?.State;
        return state is GameManager.GameState.Finish or GameManager.GameState.Waiting or GameManager.GameState.Dead;
    }

    private void EndTravel(Player hero, bool release)
    {
        isCameraLooking = false;
        if (mainCamera.Alive())
        {
            if (!release) mainCamera!.Transform.Position = mainCameraStartPoint;
            mainCamera!.isFollowing = true;
        }
        Banners()?.ShowWarning(false);
        SoundManager.Instance?.PauseMusic(false);
        soundWarningScr?.Stop();
        // A hero that died is brought back by its respawn; one at the finish stays finished.
        if (release && hero.Alive()) hero.PausePlayer(false);
    }

    /// <summary>The level's banner pair; a level without one fights on without banners (said once in the log).</summary>
    private GroupEnemySystemUI? Banners()
    {
        var ui = GroupEnemySystemUI.Instance;
        if (ui == null && !_warnedNoUi)
        {
            _warnedNoUi = true;
            Log.Warning("An enemy wave runs without a GroupEnemySystemUI in the level: its warning and clean banners are skipped");
        }
        return ui;
    }

    protected override void OnFrame()
    {
        if (isFinishUse) return;
        if (isCameraLooking && mainCamera.Alive()) TravelCamera(mainCamera!);
        if (!_fighting || isShowingNextGroup) return;
        if (CountLeft() > 0) return;
        if (showEnemyType == ShowEnemyType.ShowAll) KillTheLastEnemyEvent();
        else StartSequence(ShowNextGroup());
    }

    private void TravelCamera(CameraFollow camera)
    {
        moveCameraPercent += moveCameraSpeed * Time.DeltaTime;
        float p = Mathx.Clamp01(moveCameraPercent);
        var look = LookPoint();
        var t = camera.Transform;
        if (moveCameraToTarget)
        {
            t.Position = Mathx.Lerp(mainCameraStartPoint, look, p);
            if (Vector2.Distance(t.Position2D, look.XY()) < 0.1f)
            {
                moveCameraToTarget = false;
                moveCameraPercent = 0f;
            }
        }
        else
        {
            t.Position = Mathx.Lerp(look, mainCameraStartPoint, p);
            if (Vector2.Distance(t.Position2D, mainCameraStartPoint.XY()) < 0.1f) isCameraLooking = false;
        }
    }

    private Vector3 LookPoint()
    {
        var at = targetCameraLook != null ? targetCameraLook.Position2D : Centre();
        return new Vector3(at, mainCameraStartPoint.Z);
    }

    private Vector2 Centre()
    {
        var box = GetComponent<Collider>();
        return box != null ? (box.Bounds.Min + box.Bounds.Max) * 0.5f : Transform.Position2D;
    }

    private int CountLeft()
    {
        int left = 0;
        for (int i = 0; i < listEnemyNeedKill.Count; i++)
        {
            var e = listEnemyNeedKill[i];
            if (e.Alive() && e.ActiveInHierarchy) left++;
        }
        return left;
    }

    public void ShowAllEnemy()
    {
        for (int i = 0; i < listMono.Count; i++)
        {
            var b = listMono[i];
            if (!b.Alive()) continue;
            b.Enabled = true;
            if (sendMessage) WakeUp(b.Owner);
        }
    }

    private void WakeUp(SceneObject enemy)
    {
        enemy.SendMessage(trySendAMessage);
        enemy.SendMessage(nameof(IListener.IPlay));
    }

    /// <summary>Frees the next group of the order, or ends the fight when every group has had its turn.</summary>
    public IEnumerator ShowNextGroup()
    {
        if (isShowingNextGroup) yield break;
        isShowingNextGroup = true;
        var next = Order(currentGroup);
        if (currentGroup >= EnemyGroup.Length || next == null)
        {
            KillTheLastEnemyEvent();
            yield break;
        }
        int n = next.Value;
        if (n > EnemyGroup.Length || n < 1)
        {
            // The fight stops here: no later group comes, so it never ends.
            Log.Error(WrongOrderMessage);
            yield break;
        }
        listEnemyNeedKill.Clear();
        foreach (var enemy in Members(n))
        {
            enemy.SetActive(true);
            listEnemyNeedKill.Add(enemy);
        }
        for (int i = 0; i < listEnemyNeedKill.Count; i++)
        {
            var enemy = listEnemyNeedKill[i];
            for (int c = 0; c < enemy.ComponentCount; c++)
            {
                if (enemy.GetComponentAt(c) is not Behaviour b) continue;
                if (!listMono.Contains(b)) listMono.Add(b);
                b.Enabled = true;
                yield return null;
                if (sendMessage && enemy.Alive()) WakeUp(enemy);
            }
        }
        currentGroup++;
        isShowingNextGroup = false;
    }

    public void KillTheLastEnemyEvent()
    {
        SoundManager.PlaySfx(soundClean);
        if (getKeyType == GetKeyType.KEY && GameManager.Instance is { } gm)
        {
            gm.isHasKey = true;
            SoundManager.PlaySfx(soundGetKey);
        }
        Banners()?.ShowClean();
        isFinishUse = true;
        _fighting = false;
    }

    /// <summary>The release order fits the groups, and every group's layer is in the map with something on it.</summary>
    public void CheckSettings(List<(string Setting, string Message)> problems)
    {
        int groups = groupLayers.Length > 0 ? groupLayers.Length : EnemyGroup.Length;
        for (int i = 0; i < showOrderGroup.Length; i++)
        {
            int n = showOrderGroup[i];
            if (n < 1 || n > groups)
                problems.Add((nameof(showOrderGroup), $"entry {i + 1} is group {n}, but the wave has {groups} group(s) (numbered from 1)"));
        }
        if (showOrderGroup.Length > 0 && showOrderGroup.Length != groups)
            problems.Add((nameof(showOrderGroup), $"lists {showOrderGroup.Length} release(s) for {groups} group(s); give every group one turn"));
        if (groups == 0)
        {
            problems.Add((nameof(groupLayers), "names no object layer: a wave needs at least one group of enemies"));
            return;
        }
        var root = MapRoot();
        if (root == null) return;
        for (int g = 0; g < groupLayers.Length; g++)
        {
            var layer = root.Find(groupLayers[g]);
            if (layer == null) problems.Add((nameof(groupLayers), $"group {g + 1} names the object layer \"{groupLayers[g]}\", but the map has no such layer"));
            else if (layer.ChildCount == 0) problems.Add((nameof(groupLayers), $"group {g + 1}'s layer \"{groupLayers[g]}\" holds no object"));
        }
    }
}
