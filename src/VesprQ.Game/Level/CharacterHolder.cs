using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Level;

/// <summary>
/// Carries the chosen hero character from the menus into every level. Application-wide: its object
/// survives scene loads, and a later holder (from reloading the start-up scene) removes itself.
/// </summary>
public class CharacterHolder : AppWideSingleton<CharacterHolder>
{
    /// <summary>Every selectable hero character, as templates.</summary>
    [Setting] public SceneObject[] Characters = [];

    /// <summary>The chosen character's template, or none (the level's own hero plays).</summary>
    [Setting] public SceneObject? CharacterPicked;

    protected override void OnRegistered() => GetPickedCharacter();

    /// <summary>Re-reads the chosen character from the progress store: the first of <see cref="Characters"/> stored as chosen, or none.</summary>
    public void GetPickedCharacter()
    {
        CharacterPicked = null;
        var store = PreferencesStore.Current;
        if (!store.HasKey(GlobalValue.ChoosenCharacterInstanceID)) return;
        int id = store.GetInt(GlobalValue.ChoosenCharacterInstanceID, 0);
        if (id == 0) return;
        foreach (var character in Characters)
        {
            if (character != null && GlobalValue.TemplateIdentifier(character) == id)
            {
                CharacterPicked = character;
                return;
            }
        }
    }
}
