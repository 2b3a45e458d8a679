using VesprQ.Engine;
using VesprQ.Game.Meta;

namespace VesprQ.Game.Ui;

/// <summary>The portrait sets of every speaker, looked up by ID (a hero's ID) or by the name lines use.</summary>
public sealed class DialogPlayerImages : Behaviour
{
    private static DialogPlayerImages? _instance;

    /// <summary>The live component, or null.</summary>
    public static DialogPlayerImages? Instance => _instance.Alive() ? _instance : null;

    public PlayerImage[] listPlayerImage = [];

    protected override void OnCreate() => _instance = this;

    protected override void OnFirstFrame() => _instance = this;

    /// <summary>The first set with <paramref name="ID"/>, or null.</summary>
    public PlayerImage? GetListImage(int ID)
    {
        foreach (var p in listPlayerImage)
            if (p.ID == ID) return p;
        return null;
    }

    /// <summary>The set lines call <paramref name="key"/>, or null.</summary>
    public PlayerImage? Find(string key)
    {
        foreach (var p in listPlayerImage)
            if (string.Equals(p.key, key, StringComparison.OrdinalIgnoreCase)) return p;
        return null;
    }

    /// <summary>Every speaker's set from the portraits atlas (a missing frame is left empty).</summary>
    public static PlayerImage[] FromAtlas()
    {
        var sets = new PlayerImage[DialogSpeakers.All.Length];
        for (int i = 0; i < sets.Length; i++)
        {
            var (id, key, name, art) = DialogSpeakers.All[i];
            sets[i] = new PlayerImage
            {
                ID = id,
                key = key,
                displayName = name,
                Normal = Portrait(art, PortraitMood.Normal),
                Cry = Portrait(art, PortraitMood.Cry),
                Sad = Portrait(art, PortraitMood.Sad),
                Smile = Portrait(art, PortraitMood.Smile),
                Angry = Portrait(art, PortraitMood.Angry),
            };
        }
        return sets;
    }

    private static Engine.Ui.UiSprite? Portrait(string art, PortraitMood mood) =>
        MainMenuArt.Frame(DialogSpeakers.Atlas, DialogSpeakers.Frame(art, mood));
}
