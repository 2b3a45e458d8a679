using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>
/// The level's sky: three repeating bands of the world's backdrop (far, mid, near) behind the level,
/// each drifting at its own share of the camera's movement. Built on the first frame from
/// "backgrounds/world{N}_{far,mid,near}.png" under the content folder; a missing picture leaves its
/// band out with a warning.
/// </summary>
public class ParallaxBackground : Behaviour
{
    /// <summary>World whose backdrop is shown (1 to 3); 0 takes the world of the level being played.</summary>
    public int world;

    /// <summary>Share of the camera's sideways movement each band copies, far to near, in percent.</summary>
    public float[] followPercentsX = [95f, 75f, 50f];

    /// <summary>Share of the camera's vertical movement each band copies, far to near, in percent.</summary>
    public float[] followPercentsY = [100f, 92f, 85f];

    /// <summary>World height of each band, far to near.</summary>
    public float[] heights = [14f, 9f, 6.5f];

    /// <summary>Each band's bottom edge below the bottom of the starting view, far to near.</summary>
    public float[] bottoms = [1f, 1f, 1f];

    /// <summary>Folder of the pictures; empty is "backgrounds" in the content folder.</summary>
    public string pictureFolder = "";

    private static readonly string[] Depths = ["far", "mid", "near"];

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
            layer.followPercentX = At(followPercentsX, i, 80f);
            layer.followPercentY = At(followPercentsY, i, 100f);
            layer.height = At(heights, i, 10f);
            layer.bottom = viewBottom - At(bottoms, i, 1f);
            layer.cameraOriginY = cameraY;
        }
    }

    private static float At(float[] values, int i, float fallback) => i < values.Length ? values[i] : fallback;
}
