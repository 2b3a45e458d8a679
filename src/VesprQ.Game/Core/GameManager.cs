using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Core;

/// <summary>
/// The level's game object: its state, the hero, the respawn point, the score and the key flag, and
/// the three transitions (start, defeat with respawn, finish), each told to every listener. One per
/// level scene, reached through <see cref="Instance"/>; nothing of it outlives the scene.
/// </summary>
public sealed class GameManager : Behaviour
{
    public enum GameState
    {
        /// <summary>The level has not started.</summary>
        Menu = 0,

        /// <summary>The hero is in play.</summary>
        Playing = 1,

        /// <summary>Never entered by a transition; the save-me panel passes it to the ad policy.</summary>
        Dead = 2,

        /// <summary>The level was completed; final for the scene.</summary>
        Finish = 3,

        /// <summary>A defeat is being handled (death, respawn or the save-me panel).</summary>
        Waiting = 4,
    }

    private static GameManager? _instance;

    /// <summary>The live instance, or null (one left from an unloaded scene is gone).</summary>
    public static GameManager? Instance => _instance.Alive() ? _instance : null;

    /// <summary>Seconds between the death and the respawn, and between the respawn and play.</summary>
    private const float RespawnDelay = 1.5f;

    /// <summary>The hero's layers (melee enemies, the first boss and spear traps look for them).</summary>
    [Setting] public LayerMask playerLayer = LayerMask.FromNames("Player");

    /// <summary>Layers the hero's melee strike hits.</summary>
    [Setting] public LayerMask enemyLayer = LayerMask.FromNames("Enemies");

    /// <summary>Solid ground for the checkpoint snap, the dodge wall snap and grenades.</summary>
    [Setting] public LayerMask groundLayer = LayerMask.FromNames("Ground");

    /// <summary>Pick the level music from <see cref="backgroundMusics"/> at the start.</summary>
    [Setting] public bool playGameMusic = true;

    /// <summary>One track per group of ten levels.</summary>
    [Setting] public AudioClip[] backgroundMusics = [];

    /// <summary>Price in coins of a continue on the save-me panel.</summary>
    [Setting] public int continueCoinCost = 100;

    /// <summary>Label template spawned by <see cref="ShowFloatingText"/>.</summary>
    [Setting] public SceneObject? FloatingText;

    /// <summary>Where the hero respawns; the hero's start position, then moved by checkpoints.</summary>
    public Vector2 currentCheckpoint { get; internal set; }

    /// <summary>Keep the HUD hidden for the whole level.</summary>
    [Setting] public bool hideGUI;

    /// <summary>The Ctrl shortcuts for developers (reload, wipe, unlock, lives, coins, finish), where the build or --dev allows them.</summary>
    [Setting] public bool developerShortcuts = true;

    private bool _isHasKey;
    private MenuManager? _menuManager;
    private SoundManager? _soundManager;

    public GameState State { get; set; } = GameState.Menu;

    /// <summary>Raised while an interstitial ad is open.</summary>
    public bool isWatchingAd { get; set; }

    public Player? Player { get; private set; }

    /// <summary>Written by the bosses' death sequences.</summary>
    public int MissionStarCollected { get; set; }

    /// <summary>Score gained in this level.</summary>
    public int Point { get; set; }

    /// <summary>The hero holds a gate key; changing it updates the HUD key icon when there is one.</summary>
    public bool isHasKey
    {
        get => _isHasKey;
        set
        {
            var icon = KeyUI.Instance;
            if (icon.Alive())
            {
                if (value) icon!.Get();
                else icon!.Used();
            }
            _isHasKey = value;
        }
    }

    protected override void OnCreate()
    {
        // The flag itself: the key icon may not exist yet, or may belong to the previous scene.
        _isHasKey = false;
        _instance = this;
        State = GameState.Menu;
        FindHero();
    }

    protected override void OnFirstFrame()
    {
        // A hero created after the game manager is found now.
        if (!Player.Alive()) FindHero();
        _menuManager = FindFirst<MenuManager>();
        if (Player.Alive()) currentCheckpoint = Player!.Transform.Position2D;
        _soundManager = FindFirst<SoundManager>();
        if (_soundManager != null) SoundManager.PlaySfx(_soundManager.beginSoundInMainMenu);
    }

    protected override void OnFrame()
    {
        if (developerShortcuts && GameApp.Options.DeveloperShortcuts) ShortKey();
    }

    /// <summary>The scene's hero, swapped for the chosen character when there is one, moved to the start point.</summary>
    private void FindHero()
    {
        Player = FindFirst<Player>();
        if (Player == null) return;

        var holder = CharacterHolder.Instance;
        var picked = holder.Alive() ? holder!.CharacterPicked : null;
        if (picked != null)
        {
            if (picked.GetComponent<Player>() == null)
            {
                Log.Warning($"The chosen character \"{picked.Name}\" has no hero component; the level's own hero plays.");
            }
            else
            {
                var old = Player;
                var copy = Instantiate(picked, old.Transform.Position, old.Transform.Angle);
                Destroy(old.Owner);
                Player = copy.GetComponent<Player>();
            }
        }

        var start = Scene.Current.FindWithTag("StartPoint");
        if (start != null && Player != null) Player.Transform.Position = start.Transform.Position;
    }

    /// <summary>Level start: play, tell the listeners, start the level music.</summary>
    public void StartGame()
    {
        State = GameState.Playing;
        Scene.Current.Broadcast<IListener>(static l => l.IPlay());
        if (playGameMusic) ChooseMusic();
        SoundManager.PlayGameMusic();
    }

    private void ChooseMusic()
    {
        if (backgroundMusics.Length == 0)
        {
            Log.Warning("The game manager has no background music; the level plays without music.");
            return;
        }
        int index = Math.Clamp(GlobalValue.levelPlaying / 10, 0, backgroundMusics.Length - 1);
        if (_soundManager != null) _soundManager.musicsGame = backgroundMusics[index];
    }

    /// <summary>The hero was killed: respawn with lives left, else the save-me panel. Ignored once the level is finished.</summary>
    public void GameOver(bool forceGameOver = false)
    {
        if (State == GameState.Finish) return;
        // A hero held out of play dies when play resumes; the defeat starts then.
        if (Player.Alive() && Player!.DeferDeath()) return;
        StartSequence(GameOverCo());
    }

    private IEnumerator GameOverCo()
    {
        var levelType = LevelMapType.Instance.Alive() ? LevelMapType.Instance : null;
        bool consumesLives = levelType == null || !levelType.playerNoLimitLife;
        if (GlobalValue.SaveLives < 1 && consumesLives)
        {
            State = GameState.Waiting;
            Player?.Kill();
            if (ControllerInput.Instance.Alive()) ControllerInput.Instance!.StopMove();
            _menuManager?.GUI?.SetActive(false);
            _soundManager?.PauseMusic(true);
            _menuManager?.OpenSaveMe(true);
            yield break;
        }

        State = GameState.Waiting;
        Player?.Kill();
        yield return Wait.Seconds(RespawnDelay);
        if (State == GameState.Finish) yield break;
        if (levelType != null && !levelType.playerNoLimitLife) GlobalValue.SaveLives = GlobalValue.SaturatingAdd(GlobalValue.SaveLives, -1);
        Continue();
    }

    /// <summary>Starts the continue sequence on the game manager.</summary>
    public void Continue() => StartSequence(ContinueCo());

    /// <summary>The continue sequence: respawn at the checkpoint, play again 1.5 s later. Does nothing once the level is finished.</summary>
    public IEnumerator ContinueCo()
    {
        if (State == GameState.Finish) yield break;
        Scene.Current.Broadcast<IListener>(static l => l.IOnRespawn());
        _menuManager?.OpenSaveMe(false);
        Player?.RespawnAt(currentCheckpoint);
        yield return Wait.Seconds(RespawnDelay);
        if (State == GameState.Finish) yield break;
        State = GameState.Playing;
        if (!hideGUI) _menuManager?.GUI?.SetActive(true);
        _soundManager?.PauseMusic(false);
    }

    /// <summary>Level finish: once only; tells the listeners and runs <see cref="FinishGame"/> after <paramref name="delay"/> seconds.</summary>
    public void GameFinish(int delay)
    {
        if (State == GameState.Finish) return;
        State = GameState.Finish;
        Scene.Current.Broadcast<IListener>(static l => l.ISuccess());
        Schedule(nameof(FinishGame), delay);
    }

    /// <summary>Hands the finish to the hero and the menus and unlocks the next level.</summary>
    public void FinishGame()
    {
        Player?.GameFinish();
        bool isLevelUp = GlobalValue.levelPlaying == GlobalValue.LevelHighest;
        _menuManager?.Gamefinish(isLevelUp);
        _soundManager?.PauseMusic(true);
        if (_soundManager != null) SoundManager.PlaySfx(_soundManager.soundGamefinish, 0.3f);
        UnlockLevel();
    }

    /// <summary>Raises the highest unlocked level when the level just finished was the highest.</summary>
    public void UnlockLevel()
    {
        if (GlobalValue.levelPlaying != GlobalValue.LevelHighest) return;
        GlobalValue.LevelHighest = GlobalValue.SaturatingAdd(GlobalValue.LevelHighest, 1);
        Log.Info("Unlock new level");
    }

    public void ResetLevel() => _menuManager?.RestartGame();

    public void AddPoint(int addpoint) => Point += addpoint;

    /// <summary>Adds darts to the stored stock, unless darts are unlimited.</summary>
    public void AddBullet(int addbullet)
    {
        if (DefaultValue.Instance is { defaultBulletMax: true })
        {
            Log.Info("NO LIMIT BULLET");
            return;
        }
        GlobalValue.Bullets = GlobalValue.SaturatingAdd(GlobalValue.Bullets, addbullet);
    }

    public void SaveCheckPoint(Vector2 newCheckpoint) => currentCheckpoint = newCheckpoint;

    /// <summary>A floating label over a world point, on the menu root.</summary>
    public void ShowFloatingText(string text, Vector2 positon, Color color)
    {
        if (FloatingText == null) return;
        var copy = Instantiate(FloatingText);
        if (_menuManager != null) copy.Transform.SetParent(_menuManager.Transform, keepWorld: false);
        // On the screen over the world point, and following it as the camera moves.
        FloatingTextManager.PlaceOnScreen(copy, positon);
        copy.GetComponent<FloatingText>()?.SetText(text, color, positon);
    }

    /// <summary>Developer shortcuts with the left Control key, each on the frame its letter goes down.</summary>
    private void ShortKey()
    {
        if (!Input.GetKey(Key.LeftControl)) return;
        var scenes = EngineHost.Current?.Scenes;

        if (Input.GetKeyDown(Key.R))
        {
            if (Input.GetKey(Key.LeftShift))
            {
                PreferencesStore.Current.DeleteAll();
                // The holder outlives the reload: its pick must follow the wiped store, not the old save.
                if (CharacterHolder.Instance is { } holder) holder.GetPickedCharacter();
                scenes?.Load(0);
            }
            else
            {
                scenes?.Load(Scene.Current.BuildIndex);
            }
        }
        if (Input.GetKeyDown(Key.L)) GlobalValue.SaveLives = GlobalValue.SaturatingAdd(GlobalValue.SaveLives, 999);
        if (Input.GetKeyDown(Key.G)) GlobalValue.SavedCoins = GlobalValue.SaturatingAdd(GlobalValue.SavedCoins, 999999);
        if (Input.GetKeyDown(Key.F)) FinishGame();
        if (Input.GetKeyDown(Key.U))
        {
            PreferencesStore.Current.SetInt(GlobalValue.WorldReached, int.MaxValue);
            GlobalValue.LevelHighest = 9999;
            scenes?.Load(1);
            if (_soundManager != null) SoundManager.PlaySfx(_soundManager.soundClick);
        }
    }
}
