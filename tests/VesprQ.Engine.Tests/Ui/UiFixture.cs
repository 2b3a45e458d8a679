/*
 * Sets up a host on a scripted backend and offers builders and input helpers that UI tests share.
 * The constructor puts the static screen size and font into a known state before it creates the
 * host, and Dispose closes the host and then resets the screen. Tests build a tree, queue input
 * through Input or the helpers, and step the host so that the input is read. Buttons made here
 * write their events to Log in the order they fire.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Tests.Ui;

/// <summary>A host with a scriptable backend and small builders for UI trees.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly UiTestBackend Input = new();
    public readonly EngineHost Host;
    public readonly List<string> Log = new();

    public UiFixture(int width = 1280, int height = 720)
    {
        // Screen size and default font are static and outlive a fixture, so each one sets them
        // again instead of taking over what an earlier test left.
        UiScreen.Reset();
        UiScreen.SetSize(width, height);
        // Layout cases are written against the even-width stand-in font.
        UiFonts.Default = UiFonts.Fallback;
        Host = new EngineHost(Input);
    }

    public Canvas Canvas(string name, int sortOrder = 0, CanvasMatch match = CanvasMatch.Height)
    {
        var o = Host.Scene.CreateObject(name);
        var c = o.AddComponent<Canvas>();
        c.sortOrder = sortOrder;
        c.match = match;
        return c;
    }

    /// <summary>
    /// The parent must already belong to a scene, as the new object is created in that scene; a
    /// detached parent fails on the null Scene.
    /// </summary>
    public static RectTransform Element(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.Owner.Scene!.CreateObject(name, parent.Transform);
        return o.AddComponent<RectTransform>().Place(anchor, position, size);
    }

    /// <summary>A button with an image at the top-left-anchored rectangle (x, y, w, h) that logs its events.</summary>
    public Button Button(string name, Component parent, float x, float y, float w = 100, float h = 50)
    {
        var rt = Element(name, parent, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        rt.Owner.AddComponent<Image>();
        var b = rt.Owner.AddComponent<Button>();
        b.onClick.AddListener(() => Log.Add(name + " click"));
        b.onPointerDown.AddListener(() => Log.Add(name + " down"));
        b.onPointerUp.AddListener(() => Log.Add(name + " up"));
        return b;
    }

    public RectTransform Panel(string name, Component parent, float x, float y, float w, float h, bool image = true)
    {
        var rt = Element(name, parent, Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        if (image) rt.Owner.AddComponent<Image>();
        return rt;
    }

    /// <summary>
    /// Down and up go into separate frames, as a real click would. Coordinates are in the 1280x720
    /// reference space, whatever the window size.
    /// </summary>
    public void Click(float x, float y, int id = 0)
    {
        Input.Down(x, y, id);
        Host.Step();
        Input.Up(x, y, id);
        Host.Step();
    }

    /// <summary>
    /// The frame after the release lets the host see the key up; without it a second Press of the
    /// same key would look like one long hold.
    /// </summary>
    public void Press(Key k)
    {
        Input.Hold(k);
        Host.Step();
        Input.Release(k);
        Host.Step();
    }

    /// <summary>
    /// Allows less than 0.01 of difference per component, to absorb float rounding in layout.
    /// </summary>
    public static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
                    MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }

    public void Dispose()
    {
        Host.Dispose();
        UiScreen.Reset();
    }
}
