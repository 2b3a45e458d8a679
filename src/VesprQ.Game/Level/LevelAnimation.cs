using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>Unfinished: animator parameters of level objects, wired when the animator lands.</summary>
internal static class LevelAnimation
{
    public static void SetBool(SceneObject o, string name, bool value)
    {
    }
}
