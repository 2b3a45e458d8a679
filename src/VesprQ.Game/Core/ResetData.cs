using VesprQ.Engine;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Core;

/// <summary>Developer panel buttons: wipe the progress, or unlock every world and level.</summary>
public sealed class ResetData : Behaviour
{
    private SoundManager? _soundManager;

    protected override void OnFirstFrame()
    {
        _soundManager = FindFirst<SoundManager>();
        if (CharacterHolder.Instance.Alive()) CharacterHolder.Instance!.GetPickedCharacter();
    }

    /// <summary>Deletes every stored value except the ads switch, then reloads the scene.</summary>
    public void Reset()
    {
        bool removeAds = GlobalValue.RemoveAds;
        PreferencesStore.Current.DeleteAll();
        GlobalValue.RemoveAds = removeAds;
        ReloadScene();
        SoundManager.PlaySfx(_soundManager?.soundClick);
    }

    public void UnlockAll()
    {
        PreferencesStore.Current.SetInt(GlobalValue.WorldReached, int.MaxValue);
        GlobalValue.LevelHighest = 9999;
        ReloadScene();
        SoundManager.PlaySfx(_soundManager?.soundClick);
    }

    private static void ReloadScene() => EngineHost.Current?.Scenes.Load(Scene.Current.BuildIndex);
}
