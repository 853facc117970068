/*
 * Pins down the encrypted save format and how DataEncrypter answers damage. Text is encrypted to a
 * hex string and bytes to a binary blob, and both are read back with the same password. A blob
 * that fails its checks gives null and a reason, which Decrypt logs and TryDecrypt hands to its
 * caller.
 */
using System.Text;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState.Saves;

public sealed class DataEncrypterTests
{
    private const string Password = "0123456789ABCDEF0123456789ABCDEF";

    /// <summary>
    /// The lengths of 15 and 16 bytes lie on either side of a block boundary, and the last text has
    /// characters of several UTF-8 bytes.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Version\":13}")]
    [InlineData("fifteen bytes!!")]
    [InlineData("sixteen bytes!!!")]
    [InlineData("ours: l'été, 🐻")]
    public void TextReadsBackAfterEncryption(string text)
    {
        var hex = DataEncrypter.Encrypt(Password, text);
        var bytes = Encoding.UTF8.GetByteCount(text);
        // 32 bytes stand before the ciphertext and 32 after it, and padding always adds 1 to 16
        // bytes. So 15 bytes give 2 * (32 + 16 + 32) = 160 digits, and 16 bytes give 192.
        Assert.Equal(2 * (32 + (bytes / 16 + 1) * 16 + 32), hex.Length);
        Assert.Equal(text, DataEncrypter.Decrypt(Password, hex));
    }

    [Fact]
    public void EveryWriteHasFreshSaltsAndIv()
    {
        var first = DataEncrypter.Encrypt(Password, "same");
        var second = DataEncrypter.Encrypt(Password, "same");
        // The first 64 digits are the 32 bytes ahead of the ciphertext.
        Assert.NotEqual(first[..64], second[..64]);
        Assert.Equal("same", DataEncrypter.Decrypt(Password, second));
    }

    /// <summary>
    /// Offset 0 lies in the head, 40 in the ciphertext and the last byte in the trailing hash. A
    /// blob of 64 bytes just passes the size check and then fails the hash; 63 is one too few.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { DataEncrypter.HashVerificationFailed, blob => Flip(blob, 0) },
        { DataEncrypter.HashVerificationFailed, blob => Flip(blob, 40) },
        { DataEncrypter.HashVerificationFailed, blob => Flip(blob, blob.Length - 1) },
        { DataEncrypter.HashVerificationFailed, blob => blob[..64] },
        { DataEncrypter.BufferTooSmall, blob => blob[..63] },
        { DataEncrypter.BufferTooSmall, _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedBlobGivesNoDataAndLogsWhy(string error, Func<byte[], byte[]> damage)
    {
        var blob = damage(DataEncrypter.Encrypt(Password, Encoding.UTF8.GetBytes("a save of some length")));
        using var log = LogRecorder.Starting("DataEncrypter:", LogLevel.Error);
        Assert.Null(DataEncrypter.Decrypt(Password, blob));
        Assert.Equal([error], log.Messages);
    }

    [Fact]
    public void AnotherPasswordFailsTheHashCheck()
    {
        var blob = DataEncrypter.Encrypt(Password, Encoding.UTF8.GetBytes("mine"));
        Assert.Null(DataEncrypter.TryDecrypt("FEDCBA9876543210FEDCBA9876543210", blob, out var failure));
        Assert.Equal(DataEncrypter.HashVerificationFailed, failure);
    }

    [Fact]
    public void HexIsUpperCaseOnTheWayOutAndEitherCaseOnTheWayIn()
    {
        Assert.Equal("00AB7F", DataEncrypter.HexStringFromBytes([0x00, 0xAB, 0x7F]));
        Assert.Equal(new byte[] { 0x00, 0xAB, 0x7F }, DataEncrypter.BytesFromHexString("00ab7F"));
    }

    /// <summary>
    /// Changes the given array itself. XOR with 1 always alters the byte, whatever its value.
    /// </summary>
    private static byte[] Flip(byte[] blob, int index)
    {
        blob[index] ^= 0x01;
        return blob;
    }
}
