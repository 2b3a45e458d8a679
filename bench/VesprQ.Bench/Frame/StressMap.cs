using System.Globalization;
using System.Numerics;
using System.Text;
using VesprQ.Engine;
using VesprQ.Game;

namespace VesprQ.Bench.Frame;

/// <summary>
/// The stress map: a level far busier than any shipped one, played only by the frame benchmark.
/// Its tiles and pickups are a Tiled map written into a throw-away content folder (so the level
/// goes through the game's own loading); the moving bodies with their triggers, the darts in
/// flight and the particle emitters are added once the level plays. The enemies come in any number
/// (see <see cref="StressEnemies"/>): the map grows longer to hold them at the same spacing, while the
/// darts, pickups and emitters stay in its first <see cref="Width"/> columns.
/// </summary>
public static class StressMap
{
    /// <summary>Columns of the busy part (pickups, darts, emitters); the map is at least this wide.</summary>
    public const int Width = 400, Height = 60;
    public const int Projectiles = 50;
    public const int Pickups = 200;
    public const int Emitters = 8, ParticlesPerEmitter = 250;

    /// <summary>Row (from the top) of the floor's surface; the hero runs on it.</summary>
    public const int FloorRow = 49;

    public const int TilePixels = 128;

    // Tiles of the first world's set (gid = local id + 1).
    private const int FloorTop = 2, FloorFill = 5, Plank = 14, BackWall = 32, Decor = 27;

    /// <summary>World height of the floor's surface (map rows grow downwards from y = 0).</summary>
    public const float FloorY = -FloorRow;

    /// <summary>Tile column of the hero's start, a few tiles in.</summary>
    public const float StartColumn = 6f;

    /// <summary>Columns the map needs for <paramref name="enemies"/> at the enemies' spacing.</summary>
    public static int WidthFor(int enemies) => Math.Max(Width, (int)MathF.Ceiling(StressEnemies.FirstX + enemies * StressEnemies.Spacing) + 8);

    /// <summary>Writes the map (and the tileset it uses) under <paramref name="folder"/>/content; the map file.</summary>
    public static string Write(string gameContent, string folder, int width = Width)
    {
        var levelMaps = Path.Combine(folder, "content", "LevelMap");
        var tilesets = Path.Combine(levelMaps, "tilesets");
        Directory.CreateDirectory(tilesets);
        foreach (var f in Directory.GetFiles(Path.Combine(gameContent, "LevelMap", "tilesets")))
            File.Copy(f, Path.Combine(tilesets, Path.GetFileName(f)), overwrite: true);
        var file = Path.Combine(levelMaps, "Stress Map.tmj");
        File.WriteAllText(file, Json(width));
        return file;
    }

    /// <summary>The map in the editor's JSON form.</summary>
    public static string Json(int width = Width)
    {
        var back = new int[width * Height];
        var ground = new int[width * Height];
        var decor = new int[width * Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                if (y > FloorRow) ground[i] = FloorFill;
                else if (y == FloorRow) ground[i] = FloorTop;
                else back[i] = BackWall;
                // One-way planks over the floor every 12 tiles, and a walled-in edge at both ends.
                if (y == FloorRow - 4 && x % 12 is >= 4 and < 8) ground[i] = Plank;
                if ((x < 2 || x >= width - 2) && y < FloorRow) ground[i] = FloorFill;
                if (y == FloorRow - 1 && x % 7 == 3) decor[i] = Decor;
            }
        }

        var sb = new StringBuilder(1 << 20);
        sb.Append("{\"type\":\"map\",\"version\":\"1.8\",\"orientation\":\"orthogonal\",\"renderorder\":\"right-down\",");
        sb.Append(Invariant($"\"width\":{width},\"height\":{Height},\"tilewidth\":{TilePixels},\"tileheight\":{TilePixels},\"infinite\":false,"));
        sb.Append("\"nextlayerid\":5,\"nextobjectid\":1000,");
        sb.Append("\"properties\":[{\"name\":\"playerNoLimitLife\",\"type\":\"bool\",\"value\":true}],");
        sb.Append("\"tilesets\":[{\"firstgid\":1,\"source\":\"tilesets/world1.tsj\"}],\"layers\":[");
        TileLayer(sb, 1, "Back Wall", back, width);
        sb.Append(',');
        TileLayer(sb, 2, "Ground", ground, width);
        sb.Append(',');
        TileLayer(sb, 3, "Decorations", decor, width);
        sb.Append(",{\"id\":4,\"name\":\"Objects\",\"type\":\"objectgroup\",\"opacity\":1,\"visible\":true,\"x\":0,\"y\":0,\"objects\":[");
        int id = 1;
        Point(sb, id++, "StartPoint", StartColumn, FloorRow - 1);
        // Pickups hang in rows above the hero's reach, so they stay for the whole run.
        for (int i = 0; i < Pickups; i++)
        {
            sb.Append(',');
            Point(sb, id++, "Coin", 3f + i * (Width - 6f) / Pickups, FloorRow - 9 - i % 3);
        }
        sb.Append("]}]}");
        return sb.ToString();
    }

    private static void TileLayer(StringBuilder sb, int id, string name, int[] data, int width)
    {
        sb.Append(Invariant($"{{\"id\":{id},\"name\":\"{name}\",\"type\":\"tilelayer\",\"width\":{width},\"height\":{Height},\"x\":0,\"y\":0,\"opacity\":1,\"visible\":true,\"data\":["));
        for (int i = 0; i < data.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append(data[i].ToString(CultureInfo.InvariantCulture));
        }
        sb.Append("]}");
    }

    /// <summary>A point object; x in tiles from the left, row from the top.</summary>
    private static void Point(StringBuilder sb, int id, string cls, float x, float row) =>
        sb.Append(Invariant($"{{\"id\":{id},\"name\":\"\",\"type\":\"{cls}\",\"x\":{x * TilePixels},\"y\":{row * TilePixels},\"width\":0,\"height\":0,\"rotation\":0,\"visible\":true,\"point\":true}}"));

    private static string Invariant(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>Adds what the map itself cannot hold: the enemies, the volley, the emitters.</summary>
    public static void Populate(Scene scene, int enemies = StressEnemies.DefaultCount)
    {
        const float floor = FloorY;
        StressEnemies.Place(scene, enemies, floor);

        var volley = new SceneObject("Stress Volley");
        volley.AddComponent<StressVolley>().count = Projectiles;
        scene.Add(volley);

        for (int i = 0; i < Emitters; i++)
        {
            var o = new SceneObject("Stress Emitter " + i.ToString(CultureInfo.InvariantCulture)) { Layer = Layers.Get("Effect") };
            o.Transform.Position = new Vector3(10f + i * (Width - 20f) / Emitters, floor + 1f, 0f);
            var e = o.AddComponent<ParticleEmitter>();
            e.sortingLayerName = "Effect";
            e.maxParticles = ParticlesPerEmitter;
            e.emissionRate = ParticlesPerEmitter;
            e.lifetime = 1f;
            e.startSpeed = 3f;
            e.spreadAngle = 60f;
            e.gravity = new Vector2(0f, -4f);
            scene.Add(o);
        }
    }
}
