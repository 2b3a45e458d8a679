/*
 * Checks that guarded objects return to their starting state on a respawn, and that the character
 * holder picks the stored character and stays the only one. Objects are set up in the scene of an
 * engine host, a frame is run so that their components start, and then the test changes them. A
 * respawn is a broadcast to the listeners in the current scene, and its outcome is checked one
 * frame later.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;

namespace VesprQ.Game.Tests.Level;

/// <summary>A breakable thing: its state changes in play and must come back on respawn.</summary>
public sealed class Breakable : Behaviour
{
    public int hits = 3;
}

public sealed class LevelObjectsTests : IDisposable
{
    private readonly EngineHost _host = new();

    public LevelObjectsTests() => GlobalValue.ResetRunValues();

    public void Dispose()
    {
        _host.Dispose();
        // The chosen character is kept in the preferences, so they are emptied to keep it from
        // reaching the next test.
        PreferencesStore.Current.DeleteAll();
    }

    private static void Respawn() => Scene.Current.Broadcast<IListener>(static l => l.IOnRespawn());

    [Fact]
    public void A_guarded_object_changed_in_play_is_back_in_its_starting_state_after_a_respawn()
    {
        var platform = _host.Scene.CreateObject("Platform");
        // Set before the first frame, so this is the starting position the guard must bring back.
        platform.Transform.Position = new Vector3(4, 2, 0);
        platform.AddComponent<Breakable>();
        platform.AddComponent<RespawnObjGuard>();
        _host.Run(1);

        platform.GetComponent<Breakable>()!.hits = 1;
        platform.Transform.Position = new Vector3(9, -3, 0);
        Respawn();
        _host.Run(1);

        // The object is not repaired in place: the changed one is destroyed and a copy takes over.
        // References held from before the respawn are dead, so the test looks the component up
        // again.
        Assert.True(platform.IsDestroyed);
        var back = _host.Scene.FindFirst<Breakable>()!;
        Assert.Equal(3, back.hits);
        Assert.Equal(new Vector3(4, 2, 0), back.Transform.Position);

        // The restored copy guards itself for the next respawn.
        back.hits = 0;
        Respawn();
        _host.Run(1);
        Assert.Equal(3, _host.Scene.FindFirst<Breakable>()!.hits);
    }

    [Fact]
    public void A_guarded_object_deactivated_in_play_stays_gone()
    {
        var enemy = _host.Scene.CreateObject("Enemy");
        enemy.AddComponent<Breakable>();
        enemy.AddComponent<RespawnObjGuard>();
        _host.Run(1);

        // Being inactive at the moment of the respawn counts as gone, so no copy may appear.
        enemy.SetActive(false);
        Respawn();
        _host.Run(1);

        Assert.Null(_host.Scene.FindFirst<Breakable>());
    }

    [Fact]
    public void The_holder_picks_the_stored_character_and_a_second_holder_removes_itself()
    {
        Templates.Replace("Ninja A", () => new SceneObject("Ninja A"));
        Templates.Replace("Ninja B", () => new SceneObject("Ninja B"));
        var a = Templates.Get("Ninja A");
        var b = Templates.Get("Ninja B");
        GlobalValue.SetChoosenCharacterTemplate(b);

        var first = new SceneObject("Holder");
        var holder = first.AddComponent<CharacterHolder>();
        // The list is filled before the holder joins the scene, because the pick is made there,
        // before a frame has run. Choosing the second entry shows that the holder does not simply
        // take the first.
        holder.Characters = [a, b];
        _host.Scene.Add(first);
        Assert.Same(b, holder.CharacterPicked);
        Assert.True(first.KeepAcrossLoads);

        var second = _host.Scene.CreateObject("Holder 2");
        second.AddComponent<CharacterHolder>();
        _host.Run(1);
        Assert.True(second.IsDestroyed);
        Assert.Same(holder, CharacterHolder.Instance);

        PreferencesStore.Current.DeleteAll();
        holder.GetPickedCharacter();
        // With the stored choice deleted the pick becomes null; it does not fall back to the first
        // character or keep the old one.
        Assert.Null(holder.CharacterPicked);
    }
}
