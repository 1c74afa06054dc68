/*
 * Checks what AudioClipReader learns from the bytes of a sound file: format, length, rate and
 * channels for WAV and Ogg, and null for data it cannot use. The input is built in memory by
 * AudioFixtures, so the expected numbers follow from the arguments.
 */
using Engine.Audio;

namespace Pellorin.Tests.Audio;

public class AudioClipReaderTests
{
    /// <summary>
    /// Length is frames divided by rate, whatever the channel count: 11025 / 22050 = 0.5 s in
    /// stereo too.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 16, 44100, 1.0)]
    [InlineData(22050, 2, 16, 11025, 0.5)]
    [InlineData(48000, 2, 24, 12000, 0.25)]
    [InlineData(8000, 1, 8, 2000, 0.25)]
    public void AWavHeaderGivesLengthRateAndChannels(int rate, int channels, int bits, int frames, double seconds)
    {
        var clip = AudioClipReader.Read("Click sounds 1", AudioFixtures.Wav(rate, channels, bits, frames));
        Assert.NotNull(clip);
        Assert.Equal(AudioFormat.Wav, clip.format);
        Assert.Equal(seconds, clip.length, 4);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(frames, clip.samples);
    }

    [Fact]
    public void ChunksBeforeTheFormatAreSkippedWithTheirPadByte()
    {
        // The extra chunk holds 3 bytes and a pad byte. Without skipping the pad, the search for
        // the next chunk would start one byte early.
        var clip = AudioClipReader.Read("x", AudioFixtures.Wav(44100, 1, 16, 4410, oddChunkFirst: true));
        Assert.Equal(0.1, clip!.length, 4);
    }

    [Fact]
    public void AnOggLengthComesFromTheLastPage()
    {
        // The last page ends at 132300, which is 3 s at 44100. An earlier page carries 1234, so
        // reading the wrong page would show.
        var clip = AudioClipReader.Read("bgm", AudioFixtures.Ogg(44100, 2, 44100 * 3));
        Assert.NotNull(clip);
        Assert.Equal(AudioFormat.Ogg, clip.format);
        Assert.Equal(3.0, clip.length, 4);
        Assert.Equal(2, clip.channels);
    }

    public static TheoryData<string, byte[]> Broken()
    {
        // The format chunk's body starts at byte 20, so a cut at 30 leaves 10 of its 16 bytes.
        var wav = AudioFixtures.Wav(44100, 1, 16, 100);
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "text", "hello, not a sound"u8.ToArray() },
            { "header only", wav[..12] },
            { "cut in the format chunk", wav[..30] },
            { "compressed wav (ADPCM)", AudioFixtures.Wav(44100, 1, 16, 100, formatTag: 2) },
            { "zero channels", AudioFixtures.Wav(44100, 0, 16, 0) },
            { "ogg without vorbis header", AudioFixtures.Ogg(44100, 2, 10)[..20] },
            { "ogg with zero rate", AudioFixtures.Ogg(0, 2, 10) },
        };
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void BrokenFilesGiveNullInsteadOfThrowing(string why, byte[] data)
    {
        Assert.True(AudioClipReader.Read("broken", data) == null, why);
    }
}
