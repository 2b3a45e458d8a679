namespace VesprQ.Engine;

/// <summary>
/// Builds a frame's draw list: the main camera's view, every active renderer, then the overlay
/// pass (UI draws its Screen commands there). Both backends run it; headless tests read the result.
/// </summary>
public static class RenderPass
{
    private static readonly Ui.DrawListUiRenderer UiBridge = new();

    public static void Build(EngineHost host, DrawList list)
    {
        if (Ui.UiFonts.Default == Ui.UiFonts.Fallback) Ui.UiFonts.Default = new Ui.FontUiAdapter(Font.Default);
        var cam = Camera.Main;
        var view = cam != null ? cam.DrawView : CameraView.Fallback;
        list.Begin(view);
        if (cam != null) list.Background = cam.backgroundColor;
        Renderer.CloseHoles();
        var active = Renderer.Active;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            // Gone since the list was closed up (disabled by a renderer drawn before it).
            if (r == null) continue;
            if (r.Owner.IsDestroyed || r.Owner.Scene == null)
            {
                // Left over from a scene thrown away whole (a new host).
                r.LeaveActive();
                continue;
            }
            if (!r.IsActiveAndEnabled) continue;
            try
            {
                r.Render(list, view);
            }
            catch (Exception e)
            {
                Log.Error($"{r}: drawing failed: {e.Message}");
            }
        }
        UiBridge.DrawUi(list, overlay: false);
        host.RunGuiPass();
        UiBridge.DrawUi(list, overlay: true);
        list.Finish();
    }
}
