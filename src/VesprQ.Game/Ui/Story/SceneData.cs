using VesprQ.Engine;

namespace VesprQ.Game.Ui;

/// <summary>One comic panel of a story scene: its caption, how long it stays, its picture and sound.</summary>
public sealed class SceneData
{
    public string message = "";

    /// <summary>Seconds the panel stays before the next.</summary>
    public float sceneLengthTime = 3f;

    /// <summary>The music goes quiet from this panel on.</summary>
    public bool stopBackgroundMusic;

    /// <summary>Shown when the panel starts (its picture).</summary>
    public SceneObject? activeObj;

    public AudioClip? sound;
}
