using System.Collections;
using System.Globalization;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Ui;

/// <summary>
/// A story scene: plays its captioned comic panels in order over its own music, then loads the next
/// scene behind a progress bar. Enter or Space completes a caption still typing, then moves on to the
/// next panel; Escape or the skip button go straight to the next scene.
/// </summary>
public sealed class StoryComic : Behaviour
{
    /// <summary>Seconds of the fade to black after the last panel.</summary>
    public const float FadeTime = 2f;

    /// <summary>Seconds a new panel's picture takes to fade in over the last.</summary>
    public const float PictureFadeTime = 0.4f;

    [Setting] public Animator? anim;

    /// <summary>Types the captions.</summary>
    [Setting] public TextTyper? textTyper;

    /// <summary>The caption box, hidden until the first panel.</summary>
    [Setting] public SceneObject? textObj;

    /// <summary>Animator trigger fired on every panel.</summary>
    [Setting] public string animNextScene = "next";

    /// <summary>Seconds before the first panel.</summary>
    [Setting] public float delay = 1f;

    [Setting] public string nextSceneName = GameApp.MainMenuSceneName;

    /// <summary>The progress bar and label shown while the next scene loads.</summary>
    [Setting] public SceneObject? LoadingObj;

    [Setting] public AudioClip? backgroundMusic;

    /// <summary>
    /// Shown when the story is over (or skipped) in place of loading the next scene at once; its own
    /// button loads it (<see cref="LoadScene"/>). The ending's all-levels-complete panel. None by default.
    /// </summary>
    [Setting] public SceneObject? finalPanel;

    public SceneData[] sceneDatas = [];

    [Setting] public Slider? slider;

    [Setting] public Text? progressText;

    private SequenceHandle? _play;
    private SceneLoadOperation? _load;
    private bool _loading;
    private int _panel = -1;
    private CanvasGroup? _fading;
    private SceneObject? _previous, _hideAfterFade;

    /// <summary>Index of the panel on screen (-1 before the first).</summary>
    public int Panel => _panel;

    /// <summary>The next scene is loading.</summary>
    public bool IsLoading => _loading;

    /// <summary>The story is over and the final panel is on screen.</summary>
    public bool IsFinalPanelShown => finalPanel != null && finalPanel.ActiveSelf;

    protected override void OnFirstFrame()
    {
        GlobalValue.SetStorySeen(Owner.Scene?.Name ?? "");
        _play = StartSequence(Play());
    }

    private IEnumerator Play()
    {
        // The sound and music switches hold here as in the menus and levels: a player who turned the music off hears none.
        AudioPreferences.Apply();
        AudioPreferences.ApplyVolumes();
        SoundManager.PlayMusic(backgroundMusic, true);
        textObj?.SetActive(false);
        LoadingObj?.SetActive(false);
        foreach (var s in sceneDatas) s.activeObj?.SetActive(false);
        yield return Wait.Seconds(delay);
        textObj?.SetActive(true);
        var panels = PlayFrom(0);
        while (panels.MoveNext()) yield return panels.Current;
    }

    // The new picture fades in over the last one, which goes away once it is covered.
    private void ShowPicture(SceneObject picture)
    {
        if (_hideAfterFade != null && _hideAfterFade != picture) _hideAfterFade.SetActive(false);
        _hideAfterFade = _previous != picture ? _previous : null;
        picture.SetActive(true);
        _fading = picture.GetComponent<CanvasGroup>();
        if (_fading != null) _fading.alpha = 0f;
        _previous = picture;
    }

    /// <summary>Shows the progress bar and loads the next scene in the background.</summary>
    public void LoadScene()
    {
        if (_loading) return;
        _loading = true;
        LoadingObj?.SetActive(true);
        _load = EngineHost.Current?.Scenes.LoadInBackground(nextSceneName);
        ShowProgress(0f);
    }

    /// <summary>Straight to the next scene.</summary>
    public void Skip()
    {
        if (_loading) return;
        if (_play != null) StopSequence(_play);
        _play = null;
        SoundManager.Click();
        End();
    }

    // The end of the story: the final panel when there is one, else the next scene.
    private void End()
    {
        if (finalPanel == null)
        {
            LoadScene();
            return;
        }
        if (finalPanel.ActiveSelf) return;
        textObj?.SetActive(false);
        BlackScreenUI.instance?.Hide(0.5f);
        finalPanel.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (_fading != null)
        {
            _fading.alpha = MathF.Min(1f, _fading.alpha + Time.DeltaTime / PictureFadeTime);
            if (_fading.alpha >= 1f)
            {
                _fading = null;
                _hideAfterFade?.SetActive(false);
                _hideAfterFade = null;
            }
        }
        if (_loading)
        {
            if (_load != null) ShowProgress(_load.IsDone ? 1f : _load.Progress / 0.9f);
            return;
        }
        // The final panel's own button (and the keyboard on it) takes it from here.
        if (IsFinalPanelShown) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            Skip();
            return;
        }
        if (_panel >= 0 && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)))
        {
            if (textTyper != null && textTyper.IsTyping) textTyper.Complete();
            else NextPanelNow();
        }
    }

    // Cuts the panel's wait short: the sequence is restarted from the next panel.
    private void NextPanelNow()
    {
        if (_play != null) StopSequence(_play);
        _play = StartSequence(PlayFrom(_panel + 1));
    }

    private IEnumerator PlayFrom(int first)
    {
        for (int i = first; i < sceneDatas.Length; i++)
        {
            var s = sceneDatas[i];
            _panel = i;
            textTyper?.Reset(s.message);
            if (anim != null && animNextScene.Length > 0) anim.SetTrigger(animNextScene);
            SoundManager.PlaySfx(s.sound);
            if (s.stopBackgroundMusic) SoundManager.Instance?.PauseMusic(true);
            if (s.activeObj != null) ShowPicture(s.activeObj);
            yield return Wait.Seconds(s.sceneLengthTime);
        }
        var black = BlackScreenUI.instance;
        if (black != null)
        {
            black.Show(FadeTime);
            yield return Wait.Seconds(FadeTime);
        }
        End();
    }

    /// <summary>The bar and the label at <paramref name="p"/> (0 to 1): the label the whole percent reached.</summary>
    private void ShowProgress(float p)
    {
        p = Math.Clamp(p, 0f, 1f);
        if (slider != null) slider.value = p;
        if (progressText != null) progressText.text = "Loading..." + ((int)(p * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
