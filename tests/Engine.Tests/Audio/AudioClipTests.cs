/*
 * Checks the length an audio clip reports, with the shipped sounds and with small files built byte
 * by byte. Frame makes silent MP3 frames and Wave makes chunk lists whose declared sizes may lie;
 * Write joins the parts into a file in a folder that lives as long as the test instance. Files of
 * the wrong kind or with negative sizes must fail with their name, whereas a file cut short loads
 * with length 0.
 */
using Engine;

namespace Engine.Tests;

public sealed class AudioClipTests : IDisposable
{
    // MPEG-1 layer III, 128 kbit/s, 44.1 kHz, no padding: 417 bytes and 1152 samples per frame.
    private static readonly byte[] FrameHeader = [0xFF, 0xFB, 0x90, 0x00];
    /// <summary>
    /// 144 * 128000 / 44100 is 417.96, and the fraction is dropped because the header asks for no
    /// padding.
    /// </summary>
    private const int FrameBytes = 417;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each has an empty folder and file names
    /// can be reused.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("audio-test-").FullName;

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The body is zeros. A tag goes to offset 36, after the 4 header bytes and 32 bytes of stereo
    /// side information, where an Info frame carries its mark.
    /// </summary>
    private static byte[] Frame(string? tag = null)
    {
        var f = new byte[FrameBytes];
        FrameHeader.CopyTo(f, 0);
        if (tag is not null)
        {
            System.Text.Encoding.ASCII.GetBytes(tag).CopyTo(f, 36);
        }
        return f;
    }

    private string Write(string name, IEnumerable<byte[]> parts)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, parts.SelectMany(p => p).ToArray());
        return path;
    }

    [Theory]
    [InlineData("Content/Music/menu.mp3", 72.7)]
    [InlineData("Content/Music/campaign.mp3", 70.0)]
    [InlineData("Content/Music/battle.mp3", 80.0)]
    [InlineData("Content/Sounds/select.wav", 0.9)]
    [InlineData("Content/UI/UISounds/click.wav", 0.12)]
    public void Shipped_sounds_load_with_their_length(string asset, double seconds)
    {
        var clip = AudioClip.Load(asset);
        Assert.Equal(asset, clip.Name);
        // The MP3 encoder pads the last frame and its start-up delay, a few hundredths of a second.
        Assert.InRange(clip.Length, seconds - 0.02, seconds + 0.08);
    }

    [Fact]
    public void Mp3_length_counts_frames_after_an_id3_tag_and_skips_the_info_frame()
    {
        // Ten bytes of tag header, then 300 bytes of body that the scan has to jump over.
        var id3 = new byte[10 + 300];
        "ID3"u8.ToArray().CopyTo(id3, 0);
        id3[3] = 4;
        // 300 >> 7 is 2 and 300 & 0x7F is 44; read back, 2 * 128 + 44 gives 300.
        id3[8] = 300 >> 7; // 300 in 7-bit bytes
        id3[9] = 300 & 0x7F;
        var frames = new List<byte[]> { id3, Frame("Info") };
        frames.AddRange(Enumerable.Range(0, 100).Select(_ => Frame()));
        frames.Add(Frame()[..200]); // a truncated last frame adds nothing
        var clip = AudioClip.Load(Write("tagged.mp3", frames));
        // The Info frame and the cut one count for nothing: 100 frames of 1152 samples at 44100 Hz
        // are about 2.612 s.
        Assert.Equal(100 * 1152 / 44100.0, clip.Length, 6);
    }

    [Fact]
    public void Mp3_scan_passes_over_stray_sync_bytes_before_the_first_frame()
    {
        // Bytes 1 to 4 look like a frame header, but 417 bytes further on, at offset 418, there
        // are only zeros from inside the first real frame, which starts at 7. A scan that believed
        // them would lose step with the real frames.
        byte[] junk = [0x00, 0xFF, 0xFB, 0x90, 0x00, 0x11, 0x22];
        var clip = AudioClip.Load(Write("junk.mp3", new[] { junk }.Concat(Enumerable.Range(0, 10).Select(_ => Frame()))));
        Assert.Equal(10 * 1152 / 44100.0, clip.Length, 6);
    }

    [Theory]
    [InlineData("noise.mp3", "not an MP3 file")]
    [InlineData("noise.wav", "not a WAV file")]
    public void A_file_of_the_wrong_kind_fails_with_its_name(string name, string message)
    {
        var path = Write(name, [System.Text.Encoding.ASCII.GetBytes("plain text, no sound in here at all")]);
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.Load(path));
        Assert.Contains(message, e.Message);
        Assert.Contains(name, e.Message);
    }

    /// <summary>A WAV file: the RIFF header, then chunks of (id, declared size, bytes).</summary>
    private static byte[] Wave(params (string Id, int Size, int Bytes)[] chunks)
    {
        var data = new List<byte>();
        data.AddRange("RIFF"u8.ToArray());
        // The overall RIFF size stays 0, so the lengths expected below must come from the chunks
        // themselves.
        data.AddRange(BitConverter.GetBytes(0));
        data.AddRange("WAVE"u8.ToArray());
        foreach (var (id, size, bytes) in chunks)
        {
            data.AddRange(System.Text.Encoding.ASCII.GetBytes(id));
            data.AddRange(BitConverter.GetBytes(size));
            // The body's real length is independent of the size just declared, which is how the
            // tests build cut and contradictory chunks.
            var body = new byte[bytes];
            // The byte rate takes bytes 8 to 11 of the format chunk, so a shorter body has no room
            // for it and stays zero.
            if (id == "fmt " && bytes >= 12)
            {
                BitConverter.GetBytes(1000).CopyTo(body, 8); // bytes per second
            }
            data.AddRange(body);
        }
        return [.. data];
    }

    [Fact]
    public void Wav_length_is_its_data_over_its_byte_rate()
    {
        // LIST declares 3 bytes but takes 4, since chunks are padded to an even length; a reader
        // that ignored the padding would look for the data chunk one byte early. 500 bytes at 1000
        // per second give 0.5 s.
        var clip = AudioClip.Load(Write("ok.wav", [Wave(("fmt ", 16, 16), ("LIST", 3, 4), ("data", 500, 500))]));
        Assert.Equal(0.5, clip.Length, 6);
    }

    [Theory]
    [InlineData("LIST", -9, 0)]
    [InlineData("data", int.MinValue, 0)]
    public void Wav_with_a_negative_chunk_size_fails_with_its_name(string id, int size, int bytes)
    {
        // With -9 the padded size is -8, which just cancels the 8-byte chunk header: a reader that
        // added it would stand at the same chunk for ever. Valid format and data chunks surround
        // the bad one, so only its size can be the cause.
        var path = Write("broken.wav", [Wave(("fmt ", 16, 16), (id, size, bytes), ("data", 500, 500))]);
        var e = Assert.Throws<InvalidDataException>(() => AudioClip.Load(path));
        Assert.Contains("broken.wav", e.Message);
    }

    [Theory]
    [InlineData("LIST", int.MaxValue - 8, 4)]
    [InlineData("fmt ", 16, 8)]
    public void Wav_with_a_chunk_past_the_end_loads_with_no_length(string id, int size, int bytes)
    {
        // The first size would overflow an int once the chunk's offset is added; the second format
        // chunk ends before its byte rate. Neither leaves anything to compute a length from.
        var clip = AudioClip.Load(Write("cut.wav", [Wave((id, size, bytes))]));
        Assert.Equal(0, clip.Length);
    }
}
