/*
 * Checks that DesignerSettings.Set throws for each listed run-time field of the hero template, and
 * that the message names a real setting instead. The template registry is static, so every case
 * fills it first and empties it afterwards.
 */
using VesprQ.Engine;
using VesprQ.Game.Hero;
using Xunit;

namespace VesprQ.Game.Tests.Hero;

/// <summary>Level data never reaches what the shipped hero keeps for itself.</summary>
public sealed class HeroSettingsTests : IDisposable
{
    public HeroSettingsTests() => TemplateRegistry.RegisterAll();

    public void Dispose() => Templates.Clear();

    [Theory]
    [InlineData("velocity")]
    [InlineData("isPlaying")]
    [InlineData("isDead")]
    [InlineData("Health")]
    [InlineData("GodMode")]
    [InlineData("isDogging")]
    [InlineData("forceStannding")]
    [InlineData("mulSpeedc")]
    [InlineData("isHoldNormalBullet")]
    [InlineData("MeleeAttack.currentCombo")]
    public void A_map_naming_the_heros_run_time_state_is_refused_with_its_settings(string field)
    {
        var hero = Templates.Get(HeroTemplates.Hero);
        // The dotted name goes through the same call, so state one level down must be refused too.
        var e = Assert.Throws<DesignerSettingException>(() => DesignerSettings.Set(hero, HeroTemplates.Hero, field, "1"));
        Assert.Contains("is run-time state of", e.Message);
        Assert.Contains("moveSpeed", e.Message);
    }
}
