using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Meta;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;
using static VesprQ.Engine.Ui.UiAnchor;
using Color = VesprQ.Engine.Color;

namespace VesprQ.Game.Scenes;

/// <summary>
/// Builds a story scene ("story1", "story end game"): the sound manager with the story music, and one
/// canvas with the comic panels, the caption box, the skip button, the loading bar and the black overlay.
/// </summary>
public static class StoryScene
{
    private static readonly Color Ink = new(0.33f, 0.18f, 0.08f);

    public static void Build(Scene scene, string name)
    {
        var sound = new SceneObject("SoundManager");
        var sm = sound.AddComponent<SoundManager>();
        var music = Assets.Music(StoryScripts.Music);
        sm.musicsMenu = music;
        sm.musicsGame = music;
        sm.soundClick = Assets.Sfx("ui_click");
        scene.Add(sound);

        var canvas = UiFactory.Canvas("StoryUI", 20);
        var root = canvas.Owner;
        var back = UiFactory.Stretched(root, "Backdrop").Owner.AddComponent<Image>();
        back.color = new Color(0.06f, 0.04f, 0.08f);
        back.raycastTarget = false;

        var comic = root.AddComponent<StoryComic>();
        comic.backgroundMusic = music;
        comic.nextSceneName = StoryScripts.NextScene(name);

        // The picture and its caption stay together on a 1280 x 720 page in the middle of the window;
        // a window taller than 16:9 shows the dark backdrop above and below it.
        var page = UiFactory.Element(root, "Page", Centre, Vector2.Zero, new Vector2(UiScreen.ReferenceWidth, UiScreen.ReferenceHeight)).Owner;

        // The comic frame: a white border with the house outline, the panel's picture inside.
        // The panels are 2:1 pictures; the frame keeps that shape inside its borders.
        var frame = UiFactory.Image(page, "Frame", Top, new Vector2(0, 20), new Vector2(1000, 515), new Color(0.16f, 0.1f, 0.17f));
        frame.raycastTarget = false;
        var inner = UiFactory.Stretched(frame.Owner, "Border", 5, 5, 5, 5).Owner.AddComponent<Image>();
        inner.color = new Color(0.99f, 0.97f, 0.92f);
        inner.raycastTarget = false;
        var pictures = UiFactory.Stretched(inner.Owner, "Pictures", 10, 10, 10, 10).Owner;
        // Dark until the first picture fades in, rather than a blank page.
        var screen = pictures.AddComponent<Image>();
        screen.color = new Color(0.1f, 0.07f, 0.12f);
        screen.raycastTarget = false;
        var panels = StoryScripts.PanelsOf(name);
        comic.sceneDatas = new SceneData[panels.Length];
        for (int i = 0; i < panels.Length; i++)
        {
            var pic = UiFactory.Stretched(pictures, "Panel" + (i + 1)).Owner;
            var img = pic.AddComponent<Image>();
            img.sprite = MainMenuArt.Background(panels[i].Picture);
            img.color = img.sprite == null ? new Color(0.2f, 0.25f, 0.3f) : Color.White;
            img.raycastTarget = false;
            pic.AddComponent<CanvasGroup>().blocksInput = false;
            pic.SetActive(false);
            comic.sceneDatas[i] = new SceneData { message = panels[i].Caption, sceneLengthTime = panels[i].Seconds, activeObj = pic };
        }

        var box = UiFactory.Image(page, "Caption", Bottom, new Vector2(0, -14), new Vector2(1000, 152), Color.White, MenuArt.Get("panel_paper"));
        box.borderScale = 0.5f;
        box.raycastTarget = false;
        var text = UiFactory.Stretched(box.Owner, "Text", 32, 18, 32, 14).Owner.AddComponent<Text>();
        text.fontSize = 28f;
        text.color = Ink;
        text.alignment = UiAlignment.TopLeft;
        text.wrap = true;
        var typer = text.Owner.AddComponent<TextTyper>();
        typer.letterPause = 0.02f;
        comic.textTyper = typer;
        comic.textObj = box.Owner;

        var skip = UiFactory.Button(root, "Skip", TopRight, new Vector2(-18, 18), new Vector2(160, 58), "SKIP \u2192", Color.White, MenuArt.Get("button_orange"), 26f);
        skip.Owner.GetComponent<Image>()!.borderScale = 0.5f;
        skip.onClick.AddListener(comic.Skip);

        var loading = UiFactory.Image(page, "Loading", Bottom, new Vector2(0, -40), new Vector2(640, 100), Color.White, MenuArt.Get("panel_dark"));
        loading.borderScale = 0.5f;
        loading.raycastTarget = false;
        var barBack = UiFactory.Image(loading.Owner, "Bar", Top, new Vector2(0, 16), new Vector2(580, 34), Color.White, MenuArt.Get("loading_back"));
        barBack.borderScale = 0.5f;
        var fill = UiFactory.Stretched(barBack.Owner, "Fill", 5, 5, 5, 5).Owner.AddComponent<Image>();
        fill.sprite = MenuArt.Get("loading_fill");
        fill.borderScale = 0.4f;
        var slider = barBack.Owner.AddComponent<Slider>();
        slider.fillRect = fill.Owner.GetComponent<RectTransform>();
        slider.displayOnly = true;
        comic.slider = slider;
        var progress = UiFactory.Label(loading.Owner, "Progress", Bottom, new Vector2(0, -8), new Vector2(400, 36), "Loading...0%", 26f, Color.White);
        progress.shadowOffset = 2f;
        comic.progressText = progress;
        comic.LoadingObj = loading.Owner;

        // After the ending, the game's all-levels-complete panel; its HOME goes to the main menu.
        if (name == StoryScripts.Ending)
        {
            comic.finalPanel = MenuTemplates.BuildFinishAll(root, comic.LoadScene);
            comic.finalPanel.SetActive(false);
        }

        var black = UiFactory.Stretched(root, "BlackScreen").Owner;
        var blackImg = black.AddComponent<Image>();
        blackImg.color = Color.Black;
        blackImg.raycastTarget = false;
        var group = black.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksInput = false;
        black.AddComponent<BlackScreenUI>();

        scene.Add(root);
    }
}
