using System.Collections;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Ui;

/// <summary>
/// The dialog panel of the level UI. Plays a conversation line by line as speech bubbles on the left
/// and right, each typed letter by letter, with the speakers' portraits beside them (the one not
/// speaking dimmed). Enter, Space, a click on the panel or its next button advance (a line still
/// typing is completed first); Escape and the skip button end the conversation. While it runs the hero
/// takes no input; afterwards the game is in the state it was (a dialog never turns a lost or finished
/// level back into play).
/// </summary>
public sealed class DialogManager : Behaviour
{
    private static DialogManager? _instance;

    /// <summary>The live panel, or null.</summary>
    public static DialogManager? Instance => _instance.Alive() ? _instance : null;

    /// <summary>The panel shown while a conversation runs.</summary>
    [Setting] public SceneObject? Panel;

    /// <summary>Parent of the speech bubbles.</summary>
    [Setting] public Transform? Container;

    [Setting] public Image? leftIconImage, rightIconImage;

    /// <summary>Tint of the portrait whose speaker is silent.</summary>
    [Setting] public Color colorNoTalk = Color.White;

    /// <summary>The right and left speech bubbles, copied for each line (each carries a text typer).</summary>
    [Setting] public SceneObject? RightDialog, LeftDialog;

    /// <summary>Played when the player advances a line.</summary>
    [Setting] public AudioClip? nextSound;

    /// <summary>Shown under a line once it is typed out: press to go on.</summary>
    [Setting] public SceneObject? nextHint;

    private Dialogs[] dialogs = [];
    private int currentDialog;
    private int totalDialogs;
    private PlayerImage? currentPlayerImages;
    private SceneObject? talkingGuy;
    private bool disableWhenDone = true;
    private bool isFinishLevel;
    private bool hideSmallFaceIcon;
    private DialogUITrigger? currentTrigger;
    private SceneObject? _bubble;
    private TextTyper? currentDialogue;
    private int _startFrame = -1;
    private int _advanceFrame = -1;
    private bool _tookHero;

    /// <summary>A conversation is running.</summary>
    public bool isWorking { get; private set; }

    /// <summary>Index of the next line to show.</summary>
    public int CurrentLine => currentDialog;

    public int LineCount => totalDialogs;

    /// <summary>The line on screen, or null.</summary>
    public Dialogs? Showing => isWorking && currentDialog > 0 && currentDialog <= dialogs.Length ? dialogs[currentDialog - 1] : null;

    /// <summary>The bubble's typer on screen, or null.</summary>
    public TextTyper? Typer => currentDialogue;

    /// <summary>The portrait set of the hero being played, taken when the conversation started.</summary>
    public PlayerImage? HeroImages => currentPlayerImages;

    protected override void OnCreate() => _instance = this;

    protected override void OnFirstFrame()
    {
        _instance = this;
        if (!isWorking && Panel.Alive() && Panel!.ActiveSelf) Panel.SetActive(false);
    }

    /// <summary>
    /// Starts a conversation; ignored while one runs. <paramref name="obj"/> is the zone's object
    /// (hidden or shown at the end), <paramref name="trigger"/> the zone that hears of the end.
    /// </summary>
    public void StartDialog(Dialogs[] lines, SceneObject? obj, bool disableWhenDone, bool isFinishLevel, bool hideIconImage, DialogUITrigger? trigger)
    {
        Log.Info("StartDialog");
        if (isWorking) return;
        Panel?.SetActive(true);
        var hero = GameManager.Instance?.Player;
        currentPlayerImages = hero.Alive() ? DialogPlayerImages.Instance?.GetListImage(hero!.ID) : null;
        dialogs = lines ?? [];
        totalDialogs = dialogs.Length;
        currentDialog = 0;
        talkingGuy = obj;
        this.disableWhenDone = disableWhenDone;
        this.isFinishLevel = isFinishLevel;
        hideSmallFaceIcon = hideIconImage;
        currentTrigger = trigger;
        _startFrame = Time.FrameCount;
        isWorking = true;
        TakeHero(hero);
        Next();
    }

    /// <summary>Shows the next line, or ends the conversation after the last.</summary>
    public void Next()
    {
        if (!isWorking) return;
        if (currentDialog >= totalDialogs)
        {
            Skip();
            return;
        }
        var line = dialogs[currentDialog];
        if (line.isLeftFirst)
        {
            ShowLeft();
            Tint(rightIconImage, colorNoTalk);
            Tint(leftIconImage, Color.White);
        }
        else
        {
            ShowLRight();
            Tint(rightIconImage, Color.White);
            Tint(leftIconImage, colorNoTalk);
        }
        SetPortrait(rightIconImage, line.rightIcon);
        SetPortrait(leftIconImage, line.leftIcon);
        currentDialog++;
    }

    /// <summary>What a press does: completes a line still typing, else shows the next one. One press per frame.</summary>
    public void Advance()
    {
        if (!isWorking || _advanceFrame == Time.FrameCount) return;
        _advanceFrame = Time.FrameCount;
        SoundManager.PlaySfx(nextSound, 0.6f);
        if (currentDialogue.Alive() && currentDialogue!.IsTyping) currentDialogue.Complete();
        else Next();
    }

    public void ShowLeft() => ShowBubble(LeftDialog);

    public void ShowLRight() => ShowBubble(RightDialog);

    private void ShowBubble(SceneObject? template)
    {
        DropBubble();
        if (template == null || currentDialog >= dialogs.Length) return;
        var line = dialogs[currentDialog];
        var copy = Instantiate(template, parent: Container, active: false);
        copy.SetActive(true);
        _bubble = copy;
        var name = copy.Transform.Find("Name")?.Owner.GetComponent<Text>();
        if (name != null) name.text = line.speakerName;
        currentDialogue = copy.GetComponentInChildren<TextTyper>();
        currentDialogue?.Reset(line.messages);
        SoundManager.PlaySfx(line.soundMessages);
    }

    private void DropBubble()
    {
        if (_bubble.Alive())
        {
            _bubble!.SetActive(false);
            Destroy(_bubble);
        }
        _bubble = null;
        currentDialogue = null;
    }

    /// <summary>Ends the conversation: the zone hears of it, the zone's object is hidden or shown, a closing dialog finishes the level.</summary>
    public void Skip()
    {
        if (!isWorking) return;
        Log.Info("Finish Dialog");
        isWorking = false;
        currentDialog = 0;
        DropBubble();
        var trigger = currentTrigger;
        currentTrigger = null;
        // Run here: the zone's object may be hidden just below, which would stop its own sequences.
        if (trigger.Alive()) StartSequence(trigger!.FinishDialogueCo());
        if (talkingGuy.Alive()) talkingGuy!.SetActive(!disableWhenDone);
        talkingGuy = null;
        if (isFinishLevel)
        {
            BlackScreenUI.instance?.Show(1f);
            GameManager.Instance?.GameFinish(0);
        }
        Panel?.SetActive(false);
        if (_tookHero) StartSequence(GiveHeroBack());
    }

    /// <summary>Runs a zone's end sequence on the panel (a zone whose object is hidden cannot run it).</summary>
    public void RunForZone(IEnumerator sequence) => StartSequence(sequence);

    // The hero takes no input while a conversation runs; what was held is let go.
    private void TakeHero(Player? hero)
    {
        _tookHero = false;
        if (!hero.Alive() || !hero!.isPlaying) return;
        if (hero.isDogging) hero.StopDogge();
        hero.PausePlayer(true);
        var v = hero.velocity;
        hero.velocity = new System.Numerics.Vector3(0f, v.Y, v.Z);
        if (ControllerInput.Instance.Alive()) ControllerInput.Instance!.StopMove();
        _tookHero = true;
    }

    // After the frame, so the key that ended the conversation is not also the hero's jump; only into
    // a level still being played, and only to a hero still alive.
    private IEnumerator GiveHeroBack()
    {
        _tookHero = false;
        yield return Wait.EndOfFrame;
        if (isWorking) yield break;
        var hero = GameManager.Instance?.Player;
        if (!hero.Alive() || hero!.isDead || hero.isPlaying) yield break;
        if (GameManager.Instance is not { State: GameManager.GameState.Playing }) yield break;
        hero.PausePlayer(false);
    }

    private void SetPortrait(Image? image, UiSprite? sprite)
    {
        if (!image.Alive()) return;
        image!.sprite = sprite;
        bool show = sprite != null && !hideSmallFaceIcon;
        if (image.Owner.ActiveSelf != show) image.Owner.SetActive(show);
    }

    private static void Tint(Image? image, Color c)
    {
        if (image.Alive()) image!.color = c;
    }

    protected override void OnFrame()
    {
        if (!isWorking) return;
        if (nextHint.Alive())
        {
            bool show = currentDialogue.Alive() && !currentDialogue!.IsTyping;
            if (nextHint!.ActiveSelf != show) nextHint.SetActive(show);
        }
        // The frame that opened the conversation does not advance it; nor does a paused game.
        if (Time.TimeScale == 0f || Time.FrameCount == _startFrame) return;
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) Advance();
    }
}
