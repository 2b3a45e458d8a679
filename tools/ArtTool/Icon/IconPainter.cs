/*
 * Draws the window icon on a 256 by 256 transparent bitmap and writes it to the content folder as
 * icon.png. Paint works from back to front: two discs, the shuriken, then the hero inside a clip.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>The window icon: the hero over a shuriken on a round badge.</summary>
public sealed class IconPainter
{
    public void Paint(ContentPaths paths)
    {
        using var bmp = new SKBitmap(256, 256, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            Ink.Circle(c, 128, 128, 118, Ink.Hex(0xFFC83D), 8);
            Ink.Circle(c, 128, 128, 96, Ink.Hex(0x69C6F2), 6);
            NinjaPuppet.Shuriken(c, new SKPoint(176, 176), 52, 20);
            c.Save();
            using (var badge = new SKPath())
            {
                badge.AddCircle(128, 128, 114);
                c.ClipPath(badge, SKClipOperation.Intersect, true);
            }
            // The clip is set before this move, so its circle stays in canvas coordinates while
            // the hero's origin lands at (118, 262), just below the bitmap.
            c.Translate(118, 262);
            c.Scale(1.3f);
            NinjaPuppet.Draw(c, NinjaLook.Hero, new NinjaPose { HeadTilt = -6, Tails = -70, Wave = 1, FrontArm = -30, FrontElbow = 100, BackArm = -20 });
            c.Restore();
        }
        Png.Save(bmp, Path.Combine(paths.Content, "icon.png"));
        Console.WriteLine("  icon: content/icon.png");
    }
}
