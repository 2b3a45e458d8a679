using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>How the "Playing" scene's camera feels, and the world backdrop behind the level.</summary>
public static class LevelCamera
{
    /// <summary>Gives the level camera its feel and shake service, and puts the backdrop in the scene.</summary>
    public static void Dress(Scene scene, SceneObject camera)
    {
        if (camera.GetComponent<CameraPlay>() == null) camera.AddComponent<CameraPlay>();
        var follow = camera.GetComponent<CameraFollow>();
        if (follow != null)
        {
            // A box a little wider than the hero so small steps leave the view still, a short
            // look-ahead, and a soft vertical follow that keeps jumps from bouncing the view.
            follow.focusAreaSize = new Vector2(1.5f, 3f);
            follow.verticalOffset = 1.5f;
            follow.lookAheadDstX = 2f;
            follow.lookSmoothTimeX = 0.4f;
            follow.verticalSmoothTime = 0.15f;
            follow.allowAutoZoomIn = true;
        }
        if (scene.FindFirst<ParallaxBackground>() == null)
            scene.CreateObject("Background").AddComponent<ParallaxBackground>();
    }
}
