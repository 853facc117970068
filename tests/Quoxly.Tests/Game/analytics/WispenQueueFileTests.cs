/*
 * Pins the queue file's byte layout and how its reader treats damage. A file is a little-endian
 * 32-bit count, then UTF-8 texts, each behind a length in 7-bit groups. ReadInto appends to the
 * caller's list as it goes, so entries read before a failure survive the exception.
 */
namespace Quoxly.Tests.Game.Analytics;

public sealed class WispenQueueFileTests
{
    [Fact]
    public void EntriesAreACountThenLengthPrefixedTexts()
    {
        Assert.Equal(Convert.FromHexString("0200000003616263026465"), WispenQueueFile.Encode(["abc", "de"]));
        // 200 needs two length bytes: the low seven bits with the continuation bit give C8, the
        // rest 01.
        var long200 = WispenQueueFile.Encode([new string('x', 200)]);
        Assert.Equal([0xC8, 0x01], long200[4..6]);
        Assert.Equal(Convert.FromHexString("00000000"), WispenQueueFile.Encode([]));
    }

    [Fact]
    public void AWrittenFileReadsBackAndLeavesNoTemporaryBeside()
    {
        var folder = Directory.CreateTempSubdirectory("quoxly-queue-").FullName;
        try
        {
            var path = Path.Combine(folder, Wispen.QueuedRequestsFilename);
            string[] events = ["abc", new string('y', 70000), "é"];
            // The second write must replace the first file whole.
            WispenQueueFile.Write(["old"], path);
            WispenQueueFile.Write(events, path);
            var read = new List<string> { "kept" };
            WispenQueueFile.ReadInto(path, read);
            Assert.Equal(["kept", .. events], read);
            Assert.Equal([path], Directory.GetFiles(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// In order: a missing third entry, a length of 5 with 3 bytes left, a length cut short, a
    /// length too long, and a count cut short.
    /// </summary>
    [Theory]
    [InlineData("03000000036162630264 65", 2)]
    [InlineData("020000000361626305646566", 1)]
    [InlineData("0100000080", 0)]
    [InlineData("01000000FFFFFFFFFF0141", 0)]
    [InlineData("010000", 0)]
    public void ADamagedFileKeepsTheEntriesBeforeTheDamageAndThrows(string hex, int kept)
    {
        var read = new List<string>();
        Assert.Throws<InvalidDataException>(() => WispenQueueFile.ReadInto(Convert.FromHexString(hex.Replace(" ", "")), read));
        Assert.Equal(kept, read.Count);
    }

    [Fact]
    public void AMissingFileAddsNothingAndANegativeCountReadsNothing()
    {
        var read = new List<string>();
        WispenQueueFile.ReadInto(Path.Combine(Path.GetTempPath(), "quoxly-none-" + Guid.NewGuid().ToString("N")), read);
        // These four bytes are a count of -1.
        WispenQueueFile.ReadInto(Convert.FromHexString("FFFFFFFF"), read);
        Assert.Empty(read);
    }
}
