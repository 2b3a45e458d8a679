/*
 * Encodes a bitmap as PNG and writes it to a path, creating missing folders and replacing any file
 * already there.
 */
using SkiaSharp;

namespace VesprQ.Tools.ArtTool.Core;

public static class Png
{
    public static void Save(SKBitmap bitmap, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
