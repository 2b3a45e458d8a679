using System.Text.Json;
using VesprQ.Engine;

namespace VesprQ.Game.Level;

/// <summary>
/// The level table: every level's number, kind and one-time finish rewards, read from
/// content/levels.json. Lives for the whole run (kept across scene loads); a copy made later (the
/// start-up scene reloaded) becomes the new <see cref="Instance"/>. Levels are looked up by their
/// <see cref="GameLevel.level"/> number, never by position.
/// </summary>
public sealed class LevelSetting : Behaviour
{
    public const string FileName = "levels.json";

    private static LevelSetting? _instance;

    /// <summary>The live instance, or null.</summary>
    public static LevelSetting? Instance => _instance.Alive() ? _instance : null;

    /// <summary>The table in file order; filled from <see cref="tablePath"/> on creation when empty.</summary>
    [Setting] public GameLevel[] levels = [];

    /// <summary>Table file; the content folder's levels.json when empty.</summary>
    [Setting] public string tablePath = "";

    /// <summary>Number of levels in the table.</summary>
    public int LevelCount => levels.Length;

    protected override void OnCreate()
    {
        _instance = this;
        if (levels.Length == 0) levels = LoadOrEmpty(tablePath.Length > 0 ? tablePath : DefaultPath);
        KeepAcrossLoads();
    }

    public static string DefaultPath => Path.Combine(GameApp.Options.ContentRoot, FileName);

    /// <summary>The live table, or a new one (a level scene started without the start-up scene).</summary>
    public static LevelSetting GetOrCreate()
    {
        if (Instance is { } s) return s;
        var o = Scene.Current.CreateObject("LevelSetting");
        return o.AddComponent<LevelSetting>();
    }

    /// <summary>The entry whose number is <paramref name="level"/>, or null.</summary>
    public GameLevel? Find(int level)
    {
        for (int i = 0; i < levels.Length; i++)
            if (levels[i].level == level) return levels[i];
        return null;
    }

    public bool Contains(int level) => Find(level) != null;

    /// <summary>The highest level number in the table (0 for an empty table).</summary>
    public int LastLevel
    {
        get
        {
            int last = 0;
            for (int i = 0; i < levels.Length; i++) last = Math.Max(last, levels[i].level);
            return last;
        }
    }

    /// <summary>Reads a table; a missing or malformed file is logged as an error and gives an empty table.</summary>
    public static GameLevel[] LoadOrEmpty(string path)
    {
        try
        {
            return Load(path);
        }
        catch (LevelTableException e)
        {
            Log.Error(e.Message);
            return [];
        }
    }

    /// <summary>Reads a table file; throws <see cref="LevelTableException"/> naming the file and the entry.</summary>
    public static GameLevel[] Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelTableException($"Level table {path}: cannot be read ({e.Message}).", e);
        }
        return Parse(json, path);
    }

    /// <summary>
    /// Parses {"levels": [{"level": 1, "world": 1, "isBoss": false, "unlock": true, "hasRewardTop": true,
    /// "rewardTopType": "Coin", "rewardTopValue": 50, ...}, ...]}. Level numbers are positive and unique;
    /// reward amounts are not negative; reward types are Coin, Heart or Bullet.
    /// </summary>
    public static GameLevel[] Parse(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new LevelTableException($"Level table {source}: not valid JSON ({e.Message}).", e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("levels", out var list) || list.ValueKind != JsonValueKind.Array)
                throw new LevelTableException($"Level table {source}: expected an object with a \"levels\" array.");
            var result = new GameLevel[list.GetArrayLength()];
            int index = 0;
            foreach (var e in list.EnumerateArray())
            {
                string where = $"Level table {source}: entry {index}";
                if (e.ValueKind != JsonValueKind.Object) throw new LevelTableException($"{where} is not an object.");
                var l = new GameLevel { level = ReadInt(e, "level", where, required: true) };
                where += $" (level {l.level})";
                if (l.level < 1) throw new LevelTableException($"{where}: \"level\" must be 1 or more.");
                for (int j = 0; j < index; j++)
                    if (result[j].level == l.level) throw new LevelTableException($"{where}: level {l.level} is already entry {j}.");
                l.world = ReadInt(e, "world", where, required: false, fallback: 1);
                l.isBoss = ReadBool(e, "isBoss", where);
                l.unlock = ReadBool(e, "unlock", where);
                l.hasRewardTop = ReadBool(e, "hasRewardTop", where);
                l.rewardTopType = ReadReward(e, "rewardTopType", where);
                l.rewardTopValue = ReadAmount(e, "rewardTopValue", where);
                l.hasRewardBottom = ReadBool(e, "hasRewardBottom", where);
                l.rewardBottomType = ReadReward(e, "rewardBottomType", where);
                l.rewardBottomValue = ReadAmount(e, "rewardBottomValue", where);
                result[index++] = l;
            }
            return result;
        }
    }

    private static int ReadInt(JsonElement e, string name, string where, bool required, int fallback = 0)
    {
        if (!e.TryGetProperty(name, out var v))
        {
            if (required) throw new LevelTableException($"{where}: \"{name}\" is missing.");
            return fallback;
        }
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n))
            throw new LevelTableException($"{where}: \"{name}\" is {v.GetRawText()}, expected a whole number.");
        return n;
    }

    private static int ReadAmount(JsonElement e, string name, string where)
    {
        int n = ReadInt(e, name, where, required: false);
        if (n < 0) throw new LevelTableException($"{where}: \"{name}\" is {n}, expected 0 or more.");
        return n;
    }

    private static bool ReadBool(JsonElement e, string name, string where)
    {
        if (!e.TryGetProperty(name, out var v)) return false;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new LevelTableException($"{where}: \"{name}\" is {v.GetRawText()}, expected true or false."),
        };
    }

    private static RewardType ReadReward(JsonElement e, string name, string where)
    {
        if (!e.TryGetProperty(name, out var v)) return RewardType.Coin;
        if (v.ValueKind == JsonValueKind.String)
        {
            var s = v.GetString();
            if (s == nameof(RewardType.Coin)) return RewardType.Coin;
            if (s == nameof(RewardType.Heart)) return RewardType.Heart;
            if (s == nameof(RewardType.Bullet)) return RewardType.Bullet;
        }
        throw new LevelTableException($"{where}: \"{name}\" is {v.GetRawText()}, expected \"Coin\", \"Heart\" or \"Bullet\".");
    }
}
