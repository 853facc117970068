/*
 * Tests the LZF codec in both directions and the text form a save travels in. Round trips show
 * that Lzf undoes its own work, fixture files compare it with what liblzf wrote, and broken or
 * oversized data has to end in an exception. CloudSaveWire sits on top: it puts Base64 around the
 * compressed bytes, and its TryDecode reports a failure as false with a reason instead of
 * throwing. The fixtures are read from the test's output folder, where a text, liblzf's packing of
 * it and the codec's own share a base name.
 */
using System.Text;

namespace Quoxly.Tests.Game.Online.Cloud;

/// <summary>The raw LZF codec and the cloud's wire form over it, against itself and against liblzf's own output.</summary>
public sealed class LzfTests
{
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Game", "online", "fixtures", "lzf");

    public static TheoryData<string> FixtureNames() => ["noise", "one-byte", "prose", "runs", "save"];

    private static byte[] Text(string name) => File.ReadAllBytes(Path.Combine(Fixtures, name + ".txt"));

    public static TheoryData<string, byte[]> Inputs()
    {
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(37);
        var noise = new byte[5000];
        random.NextBytes(noise);
        var longRun = new byte[70_000];
        Array.Fill(longRun, (byte)'q');
        return new()
        {
            { "empty", [] },
            { "one byte", [(byte)'m'] },
            { "two bytes", "ab"u8.ToArray() },
            { "runs", Encoding.ASCII.GetBytes(new string('a', 300) + "abcabcabc" + new string('b', 9) + "xyz") },
            { "a run past the longest reference and the farthest distance", longRun },
            { "random bytes", noise },
            { "a 20 KB save", Text("save") },
        };
    }

    [Theory]
    [MemberData(nameof(Inputs))]
    public void WhatIsCompressedDecompressesToTheSameBytes(string name, byte[] input)
    {
        var packed = Lzf.Compress(input);

        Assert.True(Lzf.Decompress(packed, int.MaxValue).AsSpan().SequenceEqual(input), name);
        // Data that doesn't shrink goes out as literal runs of up to 32 bytes with one control
        // byte each: 5000 bytes of noise may take 5000 + 156 + 1 = 5157.
        Assert.InRange(packed.Length, 0, input.Length + (input.Length / 32) + 1);
    }

    [Theory]
    [MemberData(nameof(FixtureNames))]
    public void LiblzfsCompressionDecompressesToItsText(string name)
    {
        var packed = File.ReadAllBytes(Path.Combine(Fixtures, name + ".liblzf"));

        Assert.Equal(Text(name), Lzf.Decompress(packed, CloudSaveWire.MaxBlobBytes));
    }

    // liblzf read these bytes once (tools/generate-lzf-fixtures.py); they stay what the codec writes, or that check is stale.
    [Theory]
    [MemberData(nameof(FixtureNames))]
    public void OurCompressionIsStillTheOneLiblzfRead(string name)
    {
        Assert.Contains($"{name}: liblzf reads it", File.ReadAllLines(Path.Combine(Fixtures, "liblzf-reads-ours.txt")));
        Assert.Equal(File.ReadAllBytes(Path.Combine(Fixtures, name + ".ours")), Lzf.Compress(Text(name)));
    }

    /// <summary>
    /// A control byte below 32 announces that many literals plus one, so 4 wants five bytes and
    /// gets two. From 32 up it is a reference: 0x20, 0x05 points six bytes back when only one was
    /// written, and 0xE0 needs a further length byte.
    /// </summary>
    public static TheoryData<string, byte[]> Broken() => new()
    {
        { "a literal run past the end", [4, (byte)'a', (byte)'b'] },
        { "a reference before the start", [0, (byte)'a', 0x20, 0x05] },
        { "a reference without its distance", [0, (byte)'a', 0x20] },
        { "a long reference without its length", [0, (byte)'a', 0xE0] },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void DataThatIsNotLzfIsRefused(string name, byte[] input)
    {
        var refused = Assert.Throws<InvalidDataException>(() => Lzf.Decompress(input, 1024));
        Assert.False(string.IsNullOrEmpty(refused.Message), name);
    }

    [Fact]
    public void OutputGrowsByDoublingUpToTheCapAndNoFurther()
    {
        // A million is no power of two, so a buffer grown by doubling must stop at the cap itself:
        // exactly the output's length is enough, one byte less fails.
        var large = new byte[1_000_000];
        var packed = Lzf.Compress(large);

        Assert.Equal(large.Length, Lzf.Decompress(packed, large.Length).Length);
        Assert.Throws<InvalidDataException>(() => Lzf.Decompress(packed, large.Length - 1));
    }

    [Fact]
    public void TheWireFormIsBase64OfTheLzfOfTheBlobsBytes()
    {
        var blob = Encoding.ASCII.GetString(Text("save"));

        var encoded = CloudSaveWire.Encode(blob);

        Assert.Equal(Convert.ToBase64String(Lzf.Compress(Text("save"))), encoded);
        Assert.True(CloudSaveWire.TryDecode(encoded, out var decoded, out _));
        Assert.Equal(blob, decoded);
        Assert.True(CloudSaveWire.TryDecode(Convert.ToBase64String(File.ReadAllBytes(Path.Combine(Fixtures, "save.liblzf"))), out var fromLiblzf, out _));
        Assert.Equal(blob, fromLiblzf);
        // A character outside ASCII is refused rather than altered.
        Assert.Throws<ArgumentException>(() => CloudSaveWire.Encode("caf\u00e9"));
    }

    [Theory]
    [InlineData("not Base64!", "it is not Base64")]
    [InlineData("QAU=", "it is not LZF: ")]
    public void AnEncodedTextThatDoesNotDecodeSaysWhy(string encoded, string reason)
    {
        Assert.False(CloudSaveWire.TryDecode(encoded, out _, out var failure));
        Assert.StartsWith(reason, failure);
    }

    [Fact]
    public void ABlobUnpackingPastSixteenMebibytesIsRefused()
    {
        // One byte over the limit of 16 * 1024 * 1024 = 16777216, though the zeros pack into a far
        // shorter text, so the refusal rests on the unpacked size.
        var encoded = Convert.ToBase64String(Lzf.Compress(new byte[CloudSaveWire.MaxBlobBytes + 1]));

        Assert.False(CloudSaveWire.TryDecode(encoded, out _, out var failure));
        Assert.Contains("more than 16777216 bytes", failure);
    }
}
