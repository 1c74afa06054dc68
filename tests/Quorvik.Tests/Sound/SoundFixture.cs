/*
 * Builds an isolated sound test environment: a test world, a folder of generated WAV files, and a
 * sound manager configured before it becomes active. The constructor redirects the process-wide
 * assets root to that folder, and Dispose puts the former value back. Tests therefore have to
 * dispose the fixture, or later code would keep looking for assets in this world's folder.
 */
using Engine;
using Engine.Testing;

namespace Quorvik.Tests.Sound;

/// <summary>
/// A headless world whose assets are a temporary folder of silent WAV clips of chosen lengths, and a sound
/// manager on it. Clip lengths are exact, so the channel logic can be checked frame by frame.
/// </summary>
internal sealed class SoundFixture : IDisposable
{
    /// <summary>
    /// The assets root is static, so its earlier value, which may be null, is kept for Dispose.
    /// </summary>
    private readonly string? _previousRoot;
    private readonly string _root;

    public SoundFixture(IReadOnlyDictionary<string, double> clips, int channels = 4, int cacheSize = 32)
    {
        World = new TestWorld(frameStep: 0.01f);
        _previousRoot = Resources.assetsRoot;
        _root = Path.Combine(World.DataDirectory, "assets");
        Directory.CreateDirectory(Path.Combine(_root, "Sounds"));
        File.WriteAllText(Path.Combine(_root, Resources.MARKER_FILE), "test assets");
        foreach (var (name, seconds) in clips)
        {
            File.WriteAllBytes(Path.Combine(_root, "Sounds", name + ".wav"), Wav(seconds));
        }
        // This text has the .wav extension but no RIFF header, so a test can request a clip that
        // exists and still can't be decoded.
        File.WriteAllText(Path.Combine(_root, "Sounds", "not a sound.wav"), "garbage");
        Resources.assetsRoot = _root;

        // The object stays inactive while the component is added and its two sizes are set, so the
        // manager is activated with the requested values and not with its defaults.
        var go = new GameObject("Sound");
        go.SetActive(false);
        Manager = go.AddComponent<SoundManager>();
        Manager.seChannelCount = channels;
        Manager.clipCacheSize = cacheSize;
        go.SetActive(true);
    }

    public TestWorld World { get; }

    public SoundManager Manager { get; }

    private static byte[] Wav(double seconds)
    {
        // One 16-bit mono sample takes 2 bytes. At 8000 samples a second, 0.5 s gives 4000 frames
        // and 8000 data bytes.
        const int rate = 8000;
        int frames = (int)Math.Round(seconds * rate);
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 4 for WAVE, 24 for the fmt chunk and 8
        // for the data header make 36, plus the samples.
        w.Write(36 + frames * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        w.Write(new byte[frames * 2]);
        w.Flush();
        return ms.ToArray();
    }

    public void Dispose()
    {
        Resources.assetsRoot = _previousRoot;
        World.Dispose();
    }
}
