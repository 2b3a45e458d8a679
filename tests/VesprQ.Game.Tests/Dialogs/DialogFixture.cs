using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Tests.Ui;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Dialogs;

/// <summary>
/// A level with the real level UI, the shipped hero on a floor, and dialog zones made from the shipped
/// "DialogZone" template, set the way a map sets them.
/// </summary>
public sealed class DialogFixture : IDisposable
{
    public readonly MenuFixture F = new();
    public Player Hero = null!;
    public DialogManager Panel => DialogManager.Instance!;
    public GameManager Gm => F.Gm;

    public const string ThreeLines = "master smile: Welcome!\nhero: Hello.\nmaster angry: Goblins ahead!";

    /// <summary>Starts the level with the hero at x = 0 and the zones <paramref name="zones"/> builds.</summary>
    public DialogFixture Start(Action<Scene>? zones = null, string hero = HeroTemplates.Hero)
    {
        F.Level(extra: scene =>
        {
            scene.CreateObject("SoundManager").AddComponent<VesprQ.Game.Presentation.SoundManager>();
            var floor = scene.CreateObject("Floor");
            floor.Layer = Layers.Get("Ground");
            floor.AddComponent<BoxCollider>().size = new Vector2(200f, 1f);
            floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
            var h = scene.Instantiate(Templates.Get(hero));
            h.Transform.Position = Vector3.Zero;
            zones?.Invoke(scene);
        });
        Hero = Gm.Player!;
        return this;
    }

    /// <summary>A zone at x with its centre 1.5 units up (three tall, two wide), settings by name as a map gives them.</summary>
    public static DialogUITrigger Zone(Scene scene, float x, string lines, params (string Field, object Value)[] settings)
    {
        var o = scene.Instantiate(Templates.Get(DialogTemplates.DialogZone));
        o.Transform.Position = new Vector3(x, 1.5f, 0f);
        DesignerSettings.Set(o, DialogTemplates.DialogZone, "dialogs", lines);
        DesignerSettings.Set(o, DialogTemplates.DialogZone, "setCameraLimitMin", false);
        DesignerSettings.Set(o, DialogTemplates.DialogZone, "setCameraLimitMax", false);
        foreach (var (field, value) in settings) DesignerSettings.Set(o, DialogTemplates.DialogZone, field, value);
        return o.GetComponent<DialogUITrigger>()!;
    }

    public void Run(int frames) => F.Host.Run(frames);

    public void Press(Key k) => F.Press(k);

    /// <summary>Presses Enter until the conversation is over (two presses a line at most).</summary>
    public void TalkThrough()
    {
        for (int i = 0; i < 40 && Panel.isWorking; i++) Press(Key.Enter);
        Assert.False(Panel.isWorking);
    }

    public string Bubble => Panel.Typer?.Owner.GetComponent<VesprQ.Engine.Ui.Text>()?.text ?? "";

    public void Dispose() => F.Dispose();
}
