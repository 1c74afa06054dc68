using System.Buffers.Binary;
using System.Diagnostics;

namespace Pellorin.Tests.Gui;

/// <summary>
/// What a window shows, as the X server holds it (xwd's dump of the window, read here): the player's view, which
/// the game's own screenshots (read back from GL) cannot vouch for.
/// </summary>
public sealed class WindowCapture
{
    private WindowCapture(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>0xRRGGBB per pixel, rows from the top.</summary>
    public uint[] Pixels { get; }

    /// <summary>Dumps window <paramref name="window"/> of the display with xwd; null when xwd is missing or failed.</summary>
    public static WindowCapture? Take(string display, string window)
    {
        var xwd = XvfbServer.Find("xwd");
        if (xwd == null)
        {
            return null;
        }
        var start = new ProcessStartInfo(xwd) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        foreach (var a in new[] { "-silent", "-id", window })
        {
            start.ArgumentList.Add(a);
        }
        using var p = Process.Start(start)!;
        using var dump = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(dump);
        p.WaitForExit(20_000);
        return p.ExitCode == 0 ? Parse(dump.ToArray()) : null;
    }

    /// <summary>Reads an XWD dump of a 24-bit true-colour window with 32 bits a pixel (what Xvfb gives).</summary>
    public static WindowCapture Parse(byte[] data)
    {
        uint Field(int index) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(index * 4));
        int headerSize = (int)Field(0);
        int width = (int)Field(4), height = (int)Field(5);
        bool msbFirst = Field(7) != 0;
        int bitsPerPixel = (int)Field(11);
        int bytesPerLine = (int)Field(12);
        uint red = Field(14), green = Field(15), blue = Field(16);
        int colours = (int)Field(19);
        if (bitsPerPixel != 32)
        {
            throw new InvalidDataException($"xwd dump with {bitsPerPixel} bits a pixel");
        }
        int offset = headerSize + colours * 12;
        var pixels = new uint[width * height];
        for (int y = 0; y < height; y++)
        {
            var row = data.AsSpan(offset + y * bytesPerLine);
            for (int x = 0; x < width; x++)
            {
                uint v = msbFirst ? BinaryPrimitives.ReadUInt32BigEndian(row[(x * 4)..]) : BinaryPrimitives.ReadUInt32LittleEndian(row[(x * 4)..]);
                pixels[y * width + x] = Channel(v, red) << 16 | Channel(v, green) << 8 | Channel(v, blue);
            }
        }
        return new WindowCapture(width, height, pixels);
    }

    private static uint Channel(uint value, uint mask) => mask == 0 ? 0 : (value & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask);

}
