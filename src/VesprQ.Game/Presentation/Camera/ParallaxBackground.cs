using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Presentation;

/// <summary>
/// The level's sky: three repeating bands of the world's backdrop (far, mid, near) behind the level,
/// each drifting at its own share of the camera's movement. Built on the first frame from
/// "backgrounds/world{N}_{far,mid,near}.png" under the content folder; a missing picture leaves its
/// band out with a warning.
/// </summary>
public class ParallaxBackground : Behaviour
{
    /// <summary>World whose backdrop is shown (1 to 3); 0 takes the world of the level being played.</summary>
    [Setting] public int world;

    /// <summary>How fast each band scrolls sideways against the level, far to near (0 stays on screen, 1 moves with the level).</summary>
    [Setting] public float[] scrollFactorsX = [0.05f, 0.25f, 0.5f];

    /// <summary>The same for vertical camera travel.</summary>
    [Setting] public float[] scrollFactorsY = [0f, 0.08f, 0.15f];

    /// <summary>World height of each band, far to near.</summary>
    [Setting] public float[] heights = [14f, 9f, 6.5f];

    /// <summary>Each band's bottom edge below the bottom of the starting view, far to near.</summary>
    [Setting] public float[] bottoms = [1f, 1f, 1f];

    /// <summary>Folder of the pictures; empty is "backgrounds" in the content folder.</summary>
    [Setting] public string pictureFolder = "";

    /// <summary>The bands of a world's background, far to near: "world{n}_{depth}.png" in the backgrounds folder.</summary>
    public static readonly string[] Depths = ["far", "mid", "near"];

    /// <summary>The world shown: the designer's, else the playing level's (ten levels a world), else 1.</summary>
    public int WorldShown
    {
        get
        {
            if (world > 0) return world;
            int level = GlobalValue.levelPlaying;
            return level >= 1 ? Math.Clamp((level - 1) / 10 + 1, 1, 3) : 1;
        }
    }

    protected override void OnFirstFrame()
    {
        if (Owner.GetComponentInChildren<ParallaxLayer>(includeInactive: true) != null) return;
        var camera = CameraPlay.CurrentCamera;
        float cameraY = camera != null ? camera.Transform.Position.Y : 0f;
        float viewBottom = cameraY - (camera != null ? camera.orthographicSize : 5f);
        int shown = WorldShown;
        string folder = pictureFolder.Length > 0 ? pictureFolder : Path.Combine(GameApp.Options.ContentRoot, "backgrounds");
        for (int i = 0; i < Depths.Length; i++)
        {
            string file = Path.Combine(folder, $"world{shown}_{Depths[i]}.png");
            if (!File.Exists(file))
            {
                Log.Warning($"Background picture \"{file}\" is missing; that band is left out.");
                continue;
            }
            var band = Scene.Current.CreateObject($"Background {Depths[i]}", Transform);
            var layer = band.AddComponent<ParallaxLayer>();
            layer.texture = Textures.Load(file, repeat: true);
            layer.sortingLayerName = "Background";
            layer.sortingOrder = i;
            layer.parallax = At(scrollFactorsX, i, 0.5f);
            layer.verticalParallax = At(scrollFactorsY, i, 0f);
            layer.height = At(heights, i, 10f);
            // The layer's bottom sits at origin + camera height x (1 - factor): put it just under the starting view.
            float bottom = viewBottom - At(bottoms, i, 1f);
            band.Transform.Position = new Vector3(0f, bottom - cameraY * (1f - layer.verticalParallax), 0f);
        }
    }

    private static float At(float[] values, int i, float fallback) => i < values.Length ? values[i] : fallback;
}
