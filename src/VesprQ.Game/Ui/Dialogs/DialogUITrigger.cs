using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Ui;

/// <summary>
/// A dialog zone: when the hero walks in, control is taken, the camera may be re-framed and a boss
/// revealed, and the dialog panel plays the zone's lines. At the end the zone may hand the hero a key,
/// start the boss, change the music, or (through the panel) finish the level. It fires once per level
/// unless <see cref="canTalkAgain"/>, and never while its own conversation is still under way.
/// </summary>
public sealed class DialogUITrigger : Behaviour, ILevelObjectCheck
{
    /// <summary>Seconds the camera takes to pan to the new left limit.</summary>
    public const float PanTime = 1f;

    /// <summary>Seconds between the boss showing and the dialog.</summary>
    public const float RevealTime = 2f;

    /// <summary>Seconds from the dialog's end to the boss's start.</summary>
    public const float BossStartDelay = 1f;

    /// <summary>The conversation, one line per spoken line: "speaker [mood] [left|right]: text".</summary>
    [Setting] public string dialogs = "";

    /// <summary>Played on every later entry when <see cref="canTalkAgain"/> (the first conversation when empty).</summary>
    [Setting] public string talkAgainDialogs = "";

    /// <summary>The end of the conversation finishes the level (the screen fades to black).</summary>
    [Setting] public bool isFinishLevel;

    /// <summary>Hide the zone's object when the conversation ends (else it is shown).</summary>
    [Setting] public bool disableWhenDone;

    /// <summary>The zone starts again on later entries, with <see cref="talkAgainDialogs"/>.</summary>
    [Setting] public bool canTalkAgain;

    /// <summary>No portraits beside the bubbles.</summary>
    [Setting] public bool hideSmallFaceIcon;

    /// <summary>The hero gets a gate key when the first conversation ends (once).</summary>
    [Setting] public bool givePlayerAKey;

    /// <summary>The boss stays hidden until this zone reveals it.</summary>
    [Setting] public bool hideBossOnStart;

    /// <summary>The boss is started 1 s after the conversation ends.</summary>
    [Setting] public bool activeBoss;

    /// <summary>The boss this zone reveals or starts (its object is told "Play").</summary>
    [Setting] public SceneObject? bossObject;

    /// <summary>After the conversation, play <see cref="music"/> (the level's own music carries on when none is named).</summary>
    [Setting] public bool changeMusic = true;

    /// <summary>The music to change to: a track of content/audio/music by name ("boss").</summary>
    [Setting] public string music = "";

    [Setting] public float musicVolume = 0.8f;

    /// <summary>The camera's new left limit is the zone's x minus this (−3: three units right of the zone).</summary>
    [Setting] public float limitLeftPos = -3f;

    /// <summary>The camera's new right limit is the zone's x plus this.</summary>
    [Setting] public float limitRightPos = 7f;

    [Setting] public bool setCameraLimitMin = true, setCameraLimitMax = true;

    /// <summary>Played when the hero enters.</summary>
    public AudioClip? soundDetectPlayer;

    /// <summary>Played when the boss shows.</summary>
    public AudioClip? bossVisibleSound;

    /// <summary>Made at the boss when it shows.</summary>
    public SceneObject? showBossEffect;

    /// <summary>The key given to the hero.</summary>
    public SceneObject? keyItem;

    /// <summary>The zone has started a conversation / one is under way / the last one has ended.</summary>
    public bool isTalk { get; private set; }
    public bool isTalking { get; private set; }
    public bool isTakingFinish { get; private set; }

    private bool isGaveAKey;
    private bool isFirstTalk = true;
    private bool _busy;
    private List<DialogScript.Line>? _first, _again;

    protected override void OnFirstFrame()
    {
        if (hideBossOnStart && bossObject.Alive()) bossObject!.SetActive(false);
        _first = Read(dialogs, nameof(dialogs));
        _again = talkAgainDialogs.Trim().Length > 0 ? Read(talkAgainDialogs, nameof(talkAgainDialogs)) : null;
    }

    private List<DialogScript.Line> Read(string text, string property)
    {
        var errors = new List<string>();
        var lines = DialogScript.Parse(text, errors);
        foreach (var e in errors) Log.Error($"Dialog zone \"{Owner.Name}\", {property}: {e}");
        return lines;
    }

    void ILevelObjectCheck.Check(Action<string, string> problem)
    {
        var errors = new List<string>();
        DialogScript.Parse(dialogs, errors);
        foreach (var e in errors) problem(nameof(dialogs), e);
        errors.Clear();
        DialogScript.Parse(talkAgainDialogs, errors);
        foreach (var e in errors) problem(nameof(talkAgainDialogs), e);
        if (dialogs.Trim().Length == 0) problem(nameof(dialogs), "the zone has no lines");
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (_busy || (isTalk && !canTalkAgain)) return;
        var hero = GameManager.Instance?.Player;
        if (hero == null || other.Owner != hero.Owner) return;
        _busy = true;
        StartSequence(Talk(hero));
    }

    private IEnumerator Talk(Player hero)
    {
        // A hero that walks in before the level has started talks once it has.
        while (GameManager.Instance is { State: GameManager.GameState.Menu }) yield return Wait.Frame;
        if (GameManager.Instance is not { State: GameManager.GameState.Playing } || !hero.Alive() || hero.isDead || DialogManager.Instance == null)
        {
            _busy = false;
            yield break;
        }
        isTalk = true;
        SoundManager.PlaySfx(soundDetectPlayer, 0.8f);

        var camera = CameraFollow.Instance;
        float x = Transform.Position.X;
        if (camera != null)
        {
            if (setCameraLimitMin) camera._min = new Vector2(x - limitLeftPos, camera._min.Y);
            if (setCameraLimitMax) camera._max = new Vector2(x + limitRightPos, camera._max.Y);
        }

        if (hero.isDogging) hero.StopDogge();
        var v = hero.velocity;
        hero.velocity = new Vector3(0f, v.Y, v.Z);
        SoundManager.Instance?.PauseMusic(true);
        hero.StopMove();
        hero.PausePlayer(true);
        MenuManager.Instance?.TurnController(false);
        MenuManager.Instance?.TurnGUI(false);

        if (setCameraLimitMin && camera != null)
        {
            camera.isFollowing = false;
            var from = camera.Transform.Position;
            float to = camera._min.X + camera.CameraHalfWidth;
            float t = 0f;
            while (t < 1f)
            {
                t = MathF.Min(1f, t + Time.DeltaTime / PanTime);
                camera.Transform.Position = new Vector3(from.X + (to - from.X) * t, from.Y, from.Z);
                yield return Wait.Frame;
            }
            camera.isFollowing = true;
        }

        if (hideBossOnStart && bossObject.Alive())
        {
            bossObject!.SetActive(true);
            if (showBossEffect != null) Instantiate(showBossEffect, bossObject.Transform.Position, 0f);
            SoundManager.PlaySfx(bossVisibleSound);
            yield return Wait.Seconds(RevealTime);
        }

        isTalking = true;
        var lines = isFirstTalk || _again == null ? _first : _again;
        isFirstTalk = false;
        var manager = DialogManager.Instance;
        // The panel takes the hero's input itself; give it back first so it knows the hero was playing.
        hero.PausePlayer(false);
        var resolved = DialogScript.Resolve(lines ?? [], DialogPlayerImages.Instance, hero.ID);
        if (manager == null || resolved.Length == 0)
        {
            FinishDialog();
            yield break;
        }
        manager.StartDialog(resolved, Owner, disableWhenDone, isFinishLevel, hideSmallFaceIcon, this);
    }

    /// <summary>Runs the zone's end of a conversation (the dialog panel runs it itself when a conversation closes).</summary>
    public void FinishDialog()
    {
        if (Owner.ActiveInHierarchy) StartSequence(FinishDialogueCo());
        else DialogManager.Instance?.RunForZone(FinishDialogueCo());
    }

    public IEnumerator FinishDialogueCo()
    {
        isTalking = false;
        var hero = GameManager.Instance?.Player;
        if (givePlayerAKey && !isGaveAKey)
        {
            isGaveAKey = true;
            if (keyItem != null && hero.Alive()) Instantiate(keyItem, hero!.Transform.Position + new Vector3(0f, 0.6f, 0f), 0f);
        }
        if (activeBoss && bossObject.Alive())
        {
            yield return Wait.Seconds(BossStartDelay);
            if (bossObject.Alive()) bossObject!.SendMessage("Play");
        }
        SoundManager.Instance?.PauseMusic(false);
        if (changeMusic && music.Length > 0) SoundManager.PlayMusic(Assets.Music(music), musicVolume);
        if (ControllerInput.Instance.Alive()) ControllerInput.Instance!.StopMove();
        // A finished or lost level keeps its own panels.
        if (GameManager.Instance is { State: GameManager.GameState.Playing })
        {
            MenuManager.Instance?.TurnController(true);
            MenuManager.Instance?.TurnGUI(true);
        }
        isTakingFinish = true;
        _busy = false;
    }
}
