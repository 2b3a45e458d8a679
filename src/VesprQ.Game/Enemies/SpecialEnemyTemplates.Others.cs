namespace VesprQ.Game.Enemies;

public static partial class SpecialEnemyTemplates
{
    private static void RegisterOthers()
    {
    }
}
