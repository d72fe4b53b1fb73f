/*
 * Tests that WavReader turns the bytes of a WAV file into a clip with the right format, samples
 * and length, and that it refuses damaged or unsupported files. The input comes from the Wav
 * helper, so a test controls each header field and the order of chunks. Faults are expected as an
 * InvalidDataException that names the file, whether the bytes are bad or the file is missing.
 */
using System.Buffers.Binary;
using Duskwalk.Engine.Audio;

namespace Duskwalk.Engine.Tests.Audio;

public class WavReaderTests
{
    /// <summary>
    /// Length is frames divided by rate, whatever the channel count: 11025 stereo frames at 22050
    /// Hz last 0.5 s. A file without any frames is valid and gives a clip of length zero.
    /// </summary>
    [Theory]
    [InlineData(1, 8000, 16, 4000, 0.5f)]
    [InlineData(2, 22050, 16, 11025, 0.5f)]
    [InlineData(1, 11025, 8, 11025, 1f)]
    [InlineData(2, 44100, 8, 441, 0.01f)]
    [InlineData(1, 48000, 16, 0, 0f)]
    public void A_clip_knows_its_length_from_the_file(int channels, int rate, int bits, int frames, float seconds)
    {
        var clip = WavReader.Read(Wav.Pcm(channels, rate, bits, frames), "door.wav", "door");

        Assert.Equal("door", clip.Name);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(frames, clip.FrameCount);
        Assert.Equal(seconds, clip.Length, 1e-6f);
    }

    [Fact]
    public void Samples_are_read_as_16_bit_values_interleaved_by_channel()
    {
        var stereo = WavReader.Read(Wav.Pcm16(2, 8000, -32768, 32767, 0, 1234, -1, 7), "s.wav");
        Assert.Equal(new short[] { -32768, 32767, 0, 1234, -1, 7 }, stereo.Samples);
        Assert.Equal(3, stereo.FrameCount);

        // 8-bit files are unsigned around 128.
        var eight = WavReader.Read(Wav.Pcm8(8000, 0, 128, 255, 129), "e.wav");
        // Each byte becomes (value - 128) * 256, so 255 gives 127 * 256 = 32512 and not the full
        // 32767.
        Assert.Equal(new short[] { -32768, 0, 32512, 256 }, eight.Samples);
    }

    [Fact]
    public void Other_chunks_are_passed_over_including_odd_sized_ones()
    {
        // The 7-byte chunk is followed by a padding byte. A reader that did not skip it would look
        // for the next chunk one byte too early.
        var bytes = Wav.Pcm(1, 8000, 16, 800, ("LIST", new byte[7]), ("cue ", new byte[4]));
        var clip = WavReader.Read(bytes, "tagged.wav");
        Assert.Equal(0.1f, clip.Length, 1e-6f);
    }

    [Fact]
    public void The_extensible_header_with_plain_pcm_inside_is_read()
    {
        // The extension starts with the number of bytes after its size field, 24 - 2 = 22, then
        // the valid bits per sample. The real format tag sits at offset 8, where 1 means PCM,
        // while the outer tag 0xFFFE only says that the header is extended.
        var extension = new byte[24];
        BinaryPrimitives.WriteUInt16LittleEndian(extension, 22);
        BinaryPrimitives.WriteUInt16LittleEndian(extension.AsSpan(2), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(extension.AsSpan(8), 1);
        var bytes = Wav.Riff([Wav.Fmt(0xFFFE, 2, 22050, 16, extension: extension), Wav.Data(new byte[22050 * 4])]);

        Assert.Equal(1f, WavReader.Read(bytes, "ext.wav").Length, 1e-6f);
    }

    public static TheoryData<string, byte[], string> BrokenFiles()
    {
        // Ten 16-bit mono frames make 20 data bytes. Cutting 4 off the end leaves 16, while the
        // chunk header still promises 20.
        var good = Wav.Pcm(1, 8000, 16, 10);
        var cut = good[..^4];
        // Each entry holds a label, the bytes and a part of the expected message. Most files have
        // a single fault, so that no other check can answer first: "block" states 2 bytes where
        // 16-bit stereo needs 4, and "half frame" has 6 data bytes, one and a half frames.
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "RIFF WAVE header" },
            { "ogg", "OggS\0\0\0\0\0\0\0\0\0\0"u8.ToArray(), "RIFF WAVE header" },
            { "no fmt", Wav.Riff([Wav.Data(new byte[4])]), "comes before the 'fmt ' chunk" },
            { "no data", Wav.Riff([Wav.Fmt(1, 1, 8000, 16)]), "no 'data' chunk" },
            { "no chunks", Wav.Riff([]), "no 'fmt ' chunk" },
            { "cut short", cut, "'data' chunk says 20 bytes but only 16 follow" },
            { "float", Wav.Riff([Wav.Fmt(3, 1, 8000, 32), Wav.Data(new byte[8])]), "format 3, not plain PCM" },
            { "24-bit", Wav.Riff([Wav.Fmt(1, 1, 8000, 24), Wav.Data(new byte[6])]), "24-bit samples" },
            { "surround", Wav.Riff([Wav.Fmt(1, 6, 8000, 16), Wav.Data(new byte[12])]), "6 channels" },
            { "rate 0", Wav.Riff([Wav.Fmt(1, 1, 0, 16), Wav.Data(new byte[2])]), "sample rate is 0" },
            { "block", Wav.Riff([Wav.Fmt(1, 2, 8000, 16, blockAlign: 2), Wav.Data(new byte[4])]), "block size 2" },
            { "half frame", Wav.Riff([Wav.Fmt(1, 2, 8000, 16), Wav.Data(new byte[6])]), "not a whole number of 4-byte frames" },
            { "short fmt", Wav.Riff([("fmt ", new byte[10]), Wav.Data(new byte[2])]), "shorter than the 16" },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_with_its_name_and_the_fault(string what, byte[] bytes, string fault)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavReader.Read(bytes, $"content/audio/{what}.wav"));
        Assert.Contains($"'content/audio/{what}.wav'", e.Message);
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void A_file_on_disk_is_named_after_itself_and_a_missing_one_is_reported_by_path()
    {
        var folder = Directory.CreateTempSubdirectory("duskwalk-wav-");
        try
        {
            var path = Path.Combine(folder.FullName, "growl.wav");
            File.WriteAllBytes(path, Wav.Pcm(1, 8000, 8, 2000));
            var clip = WavReader.ReadFile(path);
            Assert.Equal("growl", clip.Name);
            Assert.Equal(0.25f, clip.Length, 1e-6f);

            var missing = Path.Combine(folder.FullName, "siren.wav");
            // A missing file raises the same exception type as a broken one, so callers have one
            // kind of failure to handle.
            var e = Assert.Throws<InvalidDataException>(() => WavReader.ReadFile(missing));
            Assert.Contains(missing, e.Message);
        }
        finally
        {
            // Runs also when an assertion fails, and removes the folder together with the file in
            // it.
            folder.Delete(true);
        }
    }
}
