namespace VesprQ.Game;

// Unfinished: the animator and the hero's own audio sources are not in the engine yet; until they
// are, the hero's animation parameters and its looping sounds go nowhere.
public partial class Player
{
    private void FindAnimator() { }

    private void AnimFloat(string name, float value) { }

    private void AnimBool(string name, bool value) { }

    private void AnimInt(string name, int value) { }

    private void AnimTrigger(string name) { }

    private void AnimEnabled(bool enabled) { }

    /// <summary>A looping source for continuous effects, and the god-mode hum, silent until god mode.</summary>
    private void CreateAudioSources() { }

    private void StopEffectLoop() { }

    private void GodHum(float volume) { }
}
