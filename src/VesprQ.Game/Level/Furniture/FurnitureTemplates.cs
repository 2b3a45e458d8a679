using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Level;

/// <summary>
/// The level's furniture that a map places by class: "Vine" and "Ladder" (a rectangle is the
/// climbable area, drawn along its height).
/// </summary>
public static class FurnitureTemplates
{
    public const string Vine = "Vine";
    public const string Ladder = "Ladder";

    /// <summary>A climbable area placed as a point: one unit wide, four tall.</summary>
    public static readonly Vector2 ClimbAreaSize = new(1f, 4f);

    public static void Register()
    {
        Templates.Register(Vine, () => ClimbArea(Vine, "vine_idle"));
        Templates.Register(Ladder, () => ClimbArea(Ladder, "ladder_idle"));
    }

    private static SceneObject ClimbArea(string name, string clip)
    {
        var o = new SceneObject(name) { Layer = Layers.Get("Ladder") };
        var area = o.AddComponent<BoxCollider>();
        area.size = ClimbAreaSize;
        area.isTrigger = true;
        o.AddComponent<Vine>();
        var art = o.AddComponent<StackedArt>();
        art.sprite = Assets.Atlas("items").TryGetSprite(clip + "_00");
        art.sortingOrder = 1;
        return o;
    }
}
