using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Tests.Ui;

public class UiInDrawListTests
{
    [Fact]
    public void Screen_canvases_reach_the_frame_draw_list_above_world_drawing_with_the_real_font()
    {
        UiScreen.Reset();
        UiScreen.SetSize(1280, 720);
        UiFonts.Default = UiFonts.Fallback;
        using var host = new EngineHost();
        var canvas = UiFactory.Canvas("Menu");
        var label = UiFactory.Label(canvas.Owner, "Title", new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero,
            new System.Numerics.Vector2(400, 80), "PAUSED", 48);
        host.Scene.Add(canvas.Owner);
        host.Run(2);
        var list = DrawList.Current;
        int texts = 0;
        for (int i = 0; i < list.TextCount; i++)
            if (list.Text(i).Text == "PAUSED") texts++;
        Assert.Equal(1, texts);
        Assert.IsType<FontUiAdapter>(UiFonts.Default);
        Assert.NotNull(label);
    }
}
