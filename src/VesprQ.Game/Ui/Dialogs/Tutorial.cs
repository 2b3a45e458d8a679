using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Core;
using VesprQ.Game.Meta;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Ui;

/// <summary>
/// The tutorial popup of the level UI: shows a picture over the level and stops the game's time
/// until the player closes it (OK, Enter, Space or Escape). Tutorial flags open it.
/// </summary>
public sealed class Tutorial : Behaviour
{
    private static Tutorial? _instance;

    /// <summary>The live popup, or null.</summary>
    public static Tutorial? Instance => _instance.Alive() ? _instance : null;

    /// <summary>The picture shown.</summary>
    [Setting] public Image? ImageTut;

    /// <summary>The popup; hidden until opened.</summary>
    [Setting] public SceneObject? Panel;

    /// <summary>Played when the popup opens.</summary>
    [Setting] public AudioClip? sound;

    /// <summary>An optional line under the picture.</summary>
    [Setting] public Text? caption;

    // The frame the popup opened in: the key press that opened a flag's page never closes it.
    private int _openedFrame = -1;

    public bool IsOpen => Panel.Alive() && Panel!.ActiveSelf;

    protected override void OnCreate() => _instance = this;

    protected override void OnFirstFrame()
    {
        _instance = this;
        if (!IsOpen) return;
        Panel!.SetActive(false);
    }

    /// <summary>Shows <paramref name="image"/> and freezes the game (time scale 0).</summary>
    public void Open(UiSprite? image) => Open(image, null);

    /// <summary>Shows <paramref name="image"/> with a line of text under it and freezes the game.</summary>
    public void Open(UiSprite? image, string? text)
    {
        var hero = GameManager.Instance?.Player;
        if (hero.Alive())
        {
            var v = hero!.velocity;
            hero.velocity = new System.Numerics.Vector3(0f, v.Y, v.Z);
            hero.StopMove();
        }
        if (ControllerInput.Instance.Alive()) ControllerInput.Instance!.StopMove();
        SoundManager.PlaySfx(sound);
        if (ImageTut.Alive())
        {
            ImageTut!.sprite = image;
            ImageTut.Owner.SetActive(image != null);
        }
        if (caption.Alive()) caption!.text = text ?? "";
        Panel?.SetActive(true);
        _openedFrame = Time.FrameCount;
        Time.TimeScale = 0f;
    }

    /// <summary>
    /// Opens a picture by name: "atlas/frame" (a frame of a sprite atlas, "items/key_idle_00") or a
    /// whole picture of content/backgrounds ("mappage_world1"). A name that finds nothing opens the
    /// popup with the text alone and logs a warning.
    /// </summary>
    public void Open(string picture, string? text = null)
    {
        var sprite = Picture(picture);
        if (sprite == null) Log.Warning($"Tutorial: no picture \"{picture}\".");
        Open(sprite, text);
    }

    /// <summary>Shows a frame of a sprite atlas (a tutorial flag's page) and freezes the game.</summary>
    public void Open(Sprite? page, string? text = null) => Open(AsUi(page), text);

    /// <summary>The UI picture of an atlas frame, or null.</summary>
    public static UiSprite? AsUi(Sprite? page) =>
        page == null || !page.Texture.IsValid
            ? null
            : new UiSprite(page.Texture, page.Texture.Width, page.Texture.Height, new UiRect(page.X, page.Y, page.Width, page.Height));

    public static UiSprite? Picture(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        int slash = name.IndexOf('/');
        return slash > 0 ? MainMenuArt.Frame(name[..slash], name[(slash + 1)..]) : MainMenuArt.Background(name);
    }

    /// <summary>Hides the popup and lets time run again.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        Panel!.SetActive(false);
        Time.TimeScale = 1f;
        // The keys held while the page showed start from rest.
        if (ControllerInput.Instance.Alive()) ControllerInput.Instance!.StopMove();
        GameManager.Instance?.Player?.StopMove();
    }

    protected override void OnFrame()
    {
        if (!IsOpen || Time.FrameCount == _openedFrame) return;
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) Close();
    }
}
