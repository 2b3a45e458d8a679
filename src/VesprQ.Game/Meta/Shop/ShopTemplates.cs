using VesprQ.Engine;
using VesprQ.Game.Level;
using VesprQ.Game.Scenes;

namespace VesprQ.Game.Meta;

/// <summary>
/// The application-wide character holder "CharacterHolder" with every selectable hero, so a
/// character chosen in an earlier run is found again at start-up.
/// </summary>
public static class ShopTemplates
{
    public static void Register()
    {
        Templates.Register(StartupScene.CharacterHolderTemplate, () =>
        {
            var o = new SceneObject(StartupScene.CharacterHolderTemplate);
            var holder = o.AddComponent<CharacterHolder>();
            var list = new List<SceneObject>();
            foreach (var hero in ShopPanels.Heroes)
                if (Templates.TryGet(hero.Template) is { } t) list.Add(t);
            holder.Characters = list.ToArray();
            return o;
        });
    }
}
