using SkiaSharp;

namespace AssetForge.Drawing;

/// <summary>Renders a painter into PNG bytes. The painter draws in a box of <c>unitsWide</c> units; the
/// canvas is scaled so the same painter yields any pixel size.</summary>
public static class PngRenderer
{
    public static byte[] Render(int width, int height, Action<SKCanvas> paint, float unitsWide = 100f)
    {
        using var bitmap = RenderBitmap(width, height, paint, unitsWide);
        return Encode(bitmap);
    }

    public static SKBitmap RenderBitmap(int width, int height, Action<SKCanvas> paint, float unitsWide = 100f)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        float s = width / unitsWide;
        canvas.Scale(s, s);
        paint(canvas);
        canvas.Flush();
        return bitmap;
    }

    public static byte[] Encode(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
