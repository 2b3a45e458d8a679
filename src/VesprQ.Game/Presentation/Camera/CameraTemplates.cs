/*
 * Registers two factories under fixed names; each call builds a new scene object on the "Trigger"
 * layer, gives it a box trigger and then attaches one camera behaviour.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Level;

namespace VesprQ.Game.Presentation;

/// <summary>The camera areas that maps place by class name; a rectangle in the map gives the area's size.</summary>
public static class CameraTemplates
{
    public const string ZoomZoneTemplate = "ZoomZone";
    public const string CameraLookPointTemplate = "CameraLookPoint";

    public static void Register()
    {
        Templates.Register(ZoomZoneTemplate, () =>
        {
            var o = new SceneObject(ZoomZoneTemplate) { Layer = Layers.Get("Trigger") };
            // ZoomZone starts and ends its zoom from trigger stay and end callbacks, so this box
            // has to remain a trigger.
            LevelColliders.AddBox(o, new Vector2(6f, 4f), isTrigger: true);
            o.AddComponent<ZoomZone>();
            return o;
        });
        Templates.Register(CameraLookPointTemplate, () =>
        {
            var o = new SceneObject(CameraLookPointTemplate) { Layer = Layers.Get("Trigger") };
            LevelColliders.AddBox(o, new Vector2(1f, 4f), isTrigger: true);
            o.AddComponent<CameraLookPoint>();
            return o;
        });
    }
}
