using System.Collections;
using VesprQ.Engine;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Level;

/// <summary>
/// The start-up loader. Its panel (the logo and the bar) shows from the first frame; meanwhile it
/// builds the hero and the level UI once and reads the first level, then readies the textures the
/// menu and the first level draw, one a frame, so their first frames do not stall on reading and
/// uploading art. The bar shows the share of that work done; then <see cref="sceneLoad"/> loads in
/// the background.
/// </summary>
public class FlashScene : Behaviour
{
    /// <summary>The scene loaded once the work is done.</summary>
    [Setting] public string sceneLoad = "scene name";

    /// <summary>Carries the loading panel that shows the progress (told through "SetProgress", 0 to 100).</summary>
    [Setting] public SceneObject? LoadingScreen;

    private readonly List<Texture> _textures = new(64);

    /// <summary>Pieces of work done and to do (the warm-up, then one per texture).</summary>
    public int StepsDone { get; private set; }
    public int Steps { get; private set; } = 1;

    protected override void OnFirstFrame() => StartSequence(Progress());

    private IEnumerator Progress()
    {
        Show();
        // The logo and the empty bar are drawn before any work starts.
        yield return null;
        LevelPreload.Warm(Owner.Scene!);
        LevelPreload.StartupTextures(_textures);
        Steps = _textures.Count + 1;
        StepsDone = 1;
        Show();
        yield return null;
        var backend = EngineHost.Current?.Backend;
        for (int i = 0; i < _textures.Count; i++)
        {
            backend?.Prepare(_textures[i]);
            StepsDone++;
            Show();
            yield return null;
        }
        _textures.Clear();
        EngineHost.Current?.Scenes.LoadInBackground(sceneLoad);
    }

    private void Show()
    {
        if (!LoadingScreen.Alive()) return;
        // The panel may sit below the object given (a canvas carrying it).
        _loading ??= LoadingScreen!.GetComponentInChildren<GameLoading>(includeInactive: true);
        float value = 100 * StepsDone / Steps;
        if (_loading != null) _loading.SetProgress(value);
        else LoadingScreen!.SendMessage("SetProgress", value);
    }

    private GameLoading? _loading;
}
