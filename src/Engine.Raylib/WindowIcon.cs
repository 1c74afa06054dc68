using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// The window's icon, decoded on any thread (start-up decodes it while the window opens: about 1.5 ms of PNG
/// decoding the window's thread no longer does) and given to the window on its thread once it is open.
/// </summary>
public sealed class WindowIcon : IDisposable
{
    private Image _image;

    private WindowIcon(Image image) => _image = image;

    /// <summary>Decodes the picture at <paramref name="path"/>; without such a file (or a picture in it) the icon is left as it is.</summary>
    public static WindowIcon Read(string? path) =>
        new(path != null && File.Exists(path) ? Raylib_cs.Raylib.LoadImage(path) : default);

    /// <summary>Gives the open window the icon (on the window's thread).</summary>
    public void Apply()
    {
        if (_image.Width > 0)
        {
            Raylib_cs.Raylib.SetWindowIcon(_image);
        }
    }

    public void Dispose()
    {
        if (_image.Width > 0)
        {
            Raylib_cs.Raylib.UnloadImage(_image);
        }
        _image = default;
    }
}
