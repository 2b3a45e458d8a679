using VesprQ.Engine;
using VesprQ.Game.Meta;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// Plays the game's end the way a player meets it, at the keyboard: from the title screen PLAY
/// (Enter), on the map the level it opens on, level 30 (Enter), the level itself through
/// <see cref="BossLevelPilot"/>, the ending story left to play to its end, HOME on the panel after
/// it (Enter), OK on the finished-game panel of the menu (Enter), then PLAY again to the map.
/// Each Enter is held two frames, and pressed again after a while when nothing came of it.
/// </summary>
internal sealed class EndingPilot(BossLevelPilot level) : IBackend
{
    /// <summary>Frames between two presses of Enter, so each screen has settled before the next.</summary>
    private const int PressGap = 40;

    private int _frame, _nextPress = 60, _menuVisits;
    private string _scene = "";
    private bool _enter;

    /// <summary>The map has opened after the ending: nothing more to press.</summary>
    public bool Done { get; private set; }

    public bool CloseRequested => false;

    public void Render(EngineHost host) => level.Render(host);

    public void Dispose() { }

    public void PollInput(InputState input)
    {
        level.PollInput(input);
        string scene = Scene.Current?.Name ?? "";
        if (scene != _scene)
        {
            _scene = scene;
            if (scene == GameApp.MainMenuSceneName) _menuVisits++;
            _nextPress = _frame + PressGap;
        }
        // The second frame of a press lets go.
        if (_enter) _enter = false;
        else if (_frame >= _nextPress && WantsEnter(scene))
        {
            _enter = true;
            _nextPress = _frame + PressGap;
        }
        input.SetKey(Key.Enter, _enter);
        _frame++;
    }

    private bool WantsEnter(string scene)
    {
        if (scene == StoryScripts.Ending)
            return Scene.Current.FindFirst<StoryComic>() is { IsFinalPanelShown: true, IsLoading: false };
        if (scene != GameApp.MainMenuSceneName || MainMenuHomeScene.Instance is not { } home) return false;
        if (Shown(home.LoadingScreen)) return false;
        if (Shown(home.WorldsChoose))
        {
            // Back from the ending, the map is where the run stops.
            if (_menuVisits > 1) Done = true;
            return _menuVisits == 1;
        }
        return Shown(home.finishGame) || Shown(home.StartMenu);
    }

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;
}
