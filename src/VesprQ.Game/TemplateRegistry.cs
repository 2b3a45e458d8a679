using VesprQ.Engine;
using VesprQ.Game.Bosses;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Level.Switches;
using VesprQ.Game.Level.Platforms;
using VesprQ.Game.Level.Traps;
using VesprQ.Game.Meta;
using VesprQ.Game.Presentation;
using VesprQ.Game.Presentation.Ambient;
using VesprQ.Game.Services;
using VesprQ.Game.Ui;

namespace VesprQ.Game;

/// <summary>
/// Registers every subsystem's templates, in this order. A subsystem with new templates adds its
/// Register call here; a name registered twice stops start-up with the name in the message.
/// </summary>
public static class TemplateRegistry
{
    private static bool _done;

    public static void RegisterAll()
    {
        // Templates name layers and sorting layers: the game's tables come first.
        GameTables.Register();
        // A test may have emptied the catalogue since; then everything goes in again.
        if (_done && Templates.IsRegistered(HeroTemplates.Hero)) return;
        CombatTemplates.Register();
        LevelTemplates.Register();
        ShopTemplates.Register();
        CameraTemplates.Register();
        ServiceTemplates.Register();
        EnemyTemplates.Register();
        ArmedEnemyTemplates.Register();
        BossTemplates.Register();
        BossTwoThreeTemplates.Register();
        SpecialEnemyTemplates.Register();
        HeroTemplates.Register();
        ItemTemplates.Register();
        FloatingTextTemplate.Register();
        SwitchTemplates.Register();
        AmbientTemplates.Register();
        CastleDecorTemplates.Register();
        PlatformTemplates.Register();
        TrapTemplates.Register();
        FurnitureTemplates.Register();
        MainMenuTemplates.Register();
        MenuTemplates.Register();
        DialogTemplates.Register();
        _done = true;
    }
}
