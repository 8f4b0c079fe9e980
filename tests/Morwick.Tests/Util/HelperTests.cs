/*
 * Pins down the small conversion helpers: bytes and hex, end points, random numbers, texts, zlib
 * compression and JSON. Most tests call a helper and compare with a value worked out by hand; the
 * compression and JSON tests also go there and back. Initialised is a sample type that records
 * whether its initialisation was finished after reading.
 */
using System.ComponentModel;
using System.Net;
using System.Text;
using Morwick.Model;

namespace Morwick.Tests.Util;

public sealed class HelperTests
{
    /// <summary>
    /// Each entry holds a label, a write into a zeroed five-byte array and the whole array
    /// expected, so a write that strays outside its own bytes is caught. For example, -2 at offset
    /// 1 gives FE FF FF FF after an untouched 0.
    /// </summary>
    public static TheoryData<string, Action<byte[]>, byte[]> Writes => new()
    {
        { "uint", b => b.WriteTo(0, 0x01020304u), [0x04, 0x03, 0x02, 0x01, 0] },
        { "int", b => b.WriteTo(1, -2), [0, 0xFE, 0xFF, 0xFF, 0xFF] },
        { "ushort", b => b.WriteTo(0, (ushort)0x1234), [0x34, 0x12, 0, 0, 0] },
        { "short", b => b.WriteTo(3, (short)-1), [0, 0, 0, 0xFF, 0xFF] },
        { "byte", b => b.WriteTo(4, (byte)0xAB), [0, 0, 0, 0, 0xAB] },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Numbers_are_written_lowest_byte_first(string kind, Action<byte[]> write, byte[] expected)
    {
        var bytes = new byte[5];

        write(bytes);

        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void A_write_past_the_end_fails_after_the_bytes_that_fit()
    {
        var bytes = new byte[3];

        // 04 and 03 go to indexes 1 and 2, then 02 would need index 3 and throws. The write is not
        // undone, so the array stays partly changed.
        Assert.Throws<IndexOutOfRangeException>(() => bytes.WriteTo(1, 0x01020304));
        Assert.Equal(new byte[] { 0, 0x04, 0x03 }, bytes);
    }

    [Fact]
    public void Bytes_read_as_upper_case_hex_and_as_text()
    {
        byte[] bytes = [0x0A, 0xFF, 0x41];

        Assert.Equal("0A", ((byte)0x0A).ToHex());
        Assert.Equal("0AFF41", bytes.ToHex());
        // The format is applied to each byte without padding, so 0A becomes a single "a" and the
        // text has five digits.
        Assert.Equal("aff41", bytes.ToHex("x"));
        Assert.Equal("FF41", bytes.ToHex(1, 2));
        Assert.Equal("A", bytes.ToStr(2, 1));
        Assert.Equal("关", Encoding.UTF8.GetBytes("关").Utf8ToStr());
    }

    /// <summary>
    /// The last colon separates the port, so an IPv6 address works with or without brackets.
    /// </summary>
    [Theory]
    [InlineData("10.0.0.5:20000", "10.0.0.5", 20000)]
    [InlineData("::1:8080", "::1", 8080)]
    [InlineData("[::1]:8080", "::1", 8080)]
    public void An_address_literal_and_port_make_an_end_point(string address, string ip, int port)
    {
        var endPoint = NetworkHelper.ToIPEndPoint(address);

        Assert.Equal(IPAddress.Parse(ip), endPoint.Address);
        Assert.Equal(port, endPoint.Port);
    }

    [Theory]
    [InlineData("gate.example.com:20000")]
    [InlineData("10.0.0.5")]
    [InlineData("10.0.0.5:port")]
    public void A_host_name_or_a_text_without_port_fails_instead_of_being_resolved(string address) =>
        Assert.Throws<FormatException>(() => NetworkHelper.ToIPEndPoint(address));

    [Fact]
    public void A_random_number_stays_in_its_half_open_range()
    {
        // A range one wide can give only 5. The upper bound is exclusive, so int.MaxValue itself
        // can never come out.
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(5, RandomHelper.RandomNumber(5, 6)));
        Assert.InRange(RandomHelper.RandomNumber(1000, int.MaxValue), 1000, int.MaxValue - 1);
    }

    [Fact]
    public void Hex_digits_become_bytes_and_an_odd_count_is_refused()
    {
        Assert.Equal(new byte[] { 0x0A, 0xFF }, "0aFF".HexToBytes());
        var failure = Assert.Throws<ArgumentException>(() => "abc".HexToBytes());
        Assert.Equal("The binary key cannot have an odd number of digits: abc", failure.Message);
    }

    [Fact]
    public void Texts_of_lists_formats_and_encodings()
    {
        // A comma follows each item, the last included, and an empty list gives an empty text.
        Assert.Equal("1,2,", new List<int> { 1, 2 }.ListToString());
        Assert.Equal("", new List<int>().ListToString());
        Assert.Equal("1.5 x", "{0} {1}".Fmt(1.5, "x"));
        Assert.Equal(Encoding.UTF8.GetBytes("关羽"), "关羽".ToUtf8());
        Assert.Equal("关羽".ToByteArray(), "关羽".ToBytes());
    }

    [Fact]
    public void Compressed_bytes_are_a_strongest_level_zlib_stream_that_inflates_back()
    {
        var content = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat("洛阳 ", 2000)));

        var packed = ZipHelper.Compress(content);
        var framed = new byte[packed.Length + 3];
        // Two bytes before the stream and one after it test the overload that takes an offset and
        // a count.
        packed.CopyTo(framed, 2);

        // 78 DA is the zlib header that marks the strongest compression level.
        Assert.Equal(new byte[] { 0x78, 0xDA }, packed[..2]);
        Assert.True(packed.Length < content.Length / 10);
        Assert.Equal(content, ZipHelper.Decompress(packed));
        Assert.Equal(content, ZipHelper.Decompress(framed, 2, packed.Length));
        Assert.Throws<InvalidDataException>(() => ZipHelper.Decompress([1, 2, 3, 4]));
    }

    [Fact]
    public void Json_read_back_finishes_the_object_s_initialisation()
    {
        // Clone goes through JSON, which carries Finished as false. It ends up true because
        // reading calls EndInit after the properties are set; writing alone leaves it false.
        var copy = JsonHelper.Clone(new Initialised { Name = "赵云" });

        Assert.Equal(("赵云", true), (copy!.Name, copy.Finished));
        Assert.Equal("{\"Name\":\"赵云\",\"Finished\":false}", JsonHelper.ToJson(new Initialised { Name = "赵云" }));
    }

    public sealed class Initialised : ISupportInitialize
    {
        public string Name { get; set; } = "";

        public bool Finished { get; set; }

        public void BeginInit()
        {
        }

        public void EndInit() => Finished = true;
    }
}
