/*
 * Checks how PersistenceService writes, reads, backs up and deletes encrypted saves in a temporary
 * folder. A file holds the version, a format letter, a comma and the hex text of DataEncrypter,
 * whose key depends on the password and on the device identifier stored beside it. Reading tries
 * the main file and then its backup, and reports a status with a failure reason instead of
 * throwing. Tests damage or move the files directly between calls, and a recorder shows what the
 * service logged.
 */
using System.Text.RegularExpressions;
using Quoxly.Engine;
using Quoxly.Tests.Engine;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.PlayerState.Saves;

public sealed partial class PersistenceServiceTests : IDisposable
{
    private const string Password = "Test123";
    private const string Name = "bearheart";
    private const string State = "{\"Coins\":40,\"Name\":\"Bruin\"}";

    private readonly SaveFolder folder = new();
    /// <summary>
    /// Keeps only the save messages, so an empty list means that saving logged nothing, whatever
    /// else was logged.
    /// </summary>
    private readonly LogRecorder log = new((message, _) => message.StartsWith("[save]", StringComparison.Ordinal));

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string Main => folder.File("bearheart.sf");

    private string Backup => folder.File("bearheart_bak.sf");

    [Fact]
    public void EveryWriteIsFreshlyEncryptedAndReadsBackOnTheNextStart()
    {
        var service = new PersistenceService(Password, folder.Path);
        service.WriteSaveToDisk(Name, new VersionedSave { Version = 13, Data = State });
        var first = File.ReadAllText(Main);
        service.WriteSaveToDisk(Name, new VersionedSave { Version = 13, Data = State });
        var second = File.ReadAllText(Main);

        foreach (var text in new[] { first, second })
        {
            Assert.Matches(SaveText(), text);
            // The head "13f," takes 4 characters. The rest must be whole bytes, and at least 32 +
            // 16 + 32 = 80 of them, which is 160 digits.
            Assert.True((text.Length - 4) % 2 == 0 && text.Length - 4 >= 160);
        }
        Assert.NotEqual(first, second);
        // Also proves that a second write leaves no backup or temporary file behind.
        Assert.Equal([Main, folder.File(GUIDUtils.FileName)], Directory.GetFiles(folder.Path).Order());

        // A new service on the same folder stands for the next start: it must get the same key
        // from the stored device identifier.
        var read = new PersistenceService(Password, folder.Path).ReadSaveFromDisk(Name);
        Assert.Equal(SaveReadStatus.Read, read.Status);
        Assert.Equal((13, State), (read.Save!.Version, read.Save.Data));
        // The earlier text still reads, as each text carries the random values it was encrypted
        // with.
        File.WriteAllText(Main, first);
        Assert.Equal(State, service.ReadSaveFromDisk(Name).Save!.Data);
        Assert.Empty(log.Messages);
    }

    /// <summary>
    /// The version is expected whenever it could be read before the failure, and null when the head
    /// itself is broken. Cutting 10 digits leaves whole bytes and enough of them, so the hash
    /// fails; cutting to 40 characters leaves 36 digits, or 18 bytes, which is under the minimum of
    /// 64. The flipped digit lies in the trailing hash.
    /// </summary>
    public static TheoryData<string, Func<string, string>, int?, string> DamagedFiles => new()
    {
        { "truncated", text => text[..^10], 13, "hash verification failed" },
        { "cut to its head", text => text[..40], 13, "buffer too small" },
        { "a flipped digit", text => text[..^3] + (text[^3] == '0' ? '1' : '0') + text[^2..], 13, "hash verification failed" },
        { "no comma", text => text.Replace(",", ""), null, "no version before a comma" },
        { "no version", text => text[3..], null, "no version before a comma" },
        { "empty data", _ => "13f,", 13, "buffer too small" },
        { "an unknown letter", text => text.Replace("13f,", "13e,"), 13, "unknown version e" },
        { "a digit that is none", text => text[..^1] + "G", 13, "not whole hexadecimal bytes" },
        { "an odd count of digits", text => text[..^1], 13, "not whole hexadecimal bytes" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileFailsCleanlyWithItsReasonForTheCallerAndStaysWhereItIs(string damage, Func<string, string> change, int? version, string reason)
    {
        var service = new PersistenceService(Password, folder.Path);
        service.WriteSaveToDisk(Name, new VersionedSave { Version = 13, Data = State });
        var text = change(File.ReadAllText(Main));
        File.WriteAllText(Main, text);

        var read = service.ReadSaveFromDisk(Name);

        Assert.True(read.Status == SaveReadStatus.Damaged, $"A file with {damage} reads as {read.Status}.");
        Assert.Equal(version, read.Save?.Version);
        // A damaged save may still carry its version, but never partial data.
        Assert.Null(read.Save?.Data);
        Assert.Contains(reason, read.Failure!, StringComparison.OrdinalIgnoreCase);
        // The reason goes to the caller and not to the log, and the file is left as it was.
        Assert.Empty(log.Messages);
        Assert.Equal(text, File.ReadAllText(Main));
    }

    [Fact]
    public void SaveOfAnotherDeviceFailsTheHashCheckAndLeaksNoSecret()
    {
        var otherDevice = new SaveFolder();
        try
        {
            new PersistenceService(Password, otherDevice.Path).WriteSaveToDisk(Name, new VersionedSave { Version = 13, Data = State });
            // Copies the save without the other folder's identifier file, so this folder makes an
            // identifier of its own and the key differs despite the equal password.
            File.Copy(Path.Combine(otherDevice.Path, "bearheart.sf"), Main);

            var read = new PersistenceService(Password, folder.Path).ReadSaveFromDisk(Name);

            Assert.Equal(SaveReadStatus.Damaged, read.Status);
            Assert.Equal(DataEncrypter.HashVerificationFailed, read.Failure);
            Assert.DoesNotContain(Password, read.Failure, StringComparison.Ordinal);
            // Runs after the read, which has created the identifier file by then.
            Assert.DoesNotContain(File.ReadAllText(folder.File(GUIDUtils.FileName)), read.Failure, StringComparison.Ordinal);
        }
        finally
        {
            otherDevice.Dispose();
        }
    }

    [Fact]
    public void LoneBackupBecomesTheMainFile()
    {
        var service = new PersistenceService(Password, folder.Path);
        service.WriteSaveToDisk(Name, new VersionedSave { Version = 7, Data = State });
        File.Move(Main, Backup);
        // A backup alone counts as an existing save.
        Assert.True(service.SaveExistsWithName(Name));

        // Reading has a side effect here: the backup is moved to the main name, not copied.
        Assert.Equal(State, service.ReadSaveFromDisk(Name).Save!.Data);
        Assert.True(File.Exists(Main));
        Assert.False(File.Exists(Backup));
    }

    [Fact]
    public void ABackupIsUsedWhenTheMainFileDoesNotReadAndStaysUntilTheCallerDeletesIt()
    {
        var service = new PersistenceService(Password, folder.Path);
        service.WriteSaveToDisk(Name, new VersionedSave { Version = 12, Data = "old" });
        File.Move(Main, Backup);
        // A valid head with a single byte of data, too short to decrypt, so the read must fall
        // back to the backup.
        File.WriteAllText(Main, "13f,00");

        var fromBackup = service.ReadSaveFromDisk(Name);
        Assert.Equal((SaveReadStatus.Read, 12, "old", true), (fromBackup.Status, fromBackup.Save!.Version, fromBackup.Save.Data, fromBackup.FromBackup));
        Assert.Contains("its backup is used", Assert.Single(log.Messages), StringComparison.Ordinal);

        // A main file that reads may still hold nothing the caller can use, so reading it leaves the backup.
        service.WriteSaveToDisk(Name, new VersionedSave { Version = 13, Data = State });
        // The main file wins once it reads again, and neither the write nor the read has removed
        // the backup. It goes only with DeleteBackupOfSave.
        var fromMain = service.ReadSaveFromDisk(Name);
        Assert.Equal((State, false), (fromMain.Save!.Data, fromMain.FromBackup));
        Assert.Equal(("old", true), (service.ReadBackupFromDisk(Name).Save!.Data, service.ReadBackupFromDisk(Name).FromBackup));
        service.DeleteBackupOfSave(Name);
        Assert.False(File.Exists(Backup));
        Assert.Equal(SaveReadStatus.Missing, service.ReadBackupFromDisk(Name).Status);
    }

    [Fact]
    public void MissingSaveIsNoErrorAndDeletingTakesBothFiles()
    {
        var service = new PersistenceService(Password, folder.Path);
        Assert.Equal(SaveReadStatus.Missing, service.ReadSaveFromDisk(Name).Status);
        Assert.False(service.SaveExistsWithName(Name));
        // Deleting a save that does not exist must neither throw nor log.
        service.DeleteSaveWithName(Name);

        service.WriteSaveToDisk(Name, new VersionedSave { Version = 13, Data = State });
        File.Copy(Main, Backup);
        service.DeleteSaveWithName(Name);
        Assert.False(service.SaveExistsWithName(Name));
        Assert.Empty(log.Messages);
    }

    /// <summary>
    /// The first call writes a new identifier and logs once. The second finds a good one and
    /// returns it; a new one each time would make older saves unreadable.
    /// </summary>
    [Fact]
    public void DamagedDeviceIdentifierIsReplacedOnce()
    {
        File.WriteAllText(folder.File(GUIDUtils.FileName), "not an id");
        var made = GUIDUtils.GetDeviceID(folder.Path);
        Assert.Matches("^[0-9a-f]{32}$", made);
        Assert.Equal(made, GUIDUtils.GetDeviceID(folder.Path));
        Assert.Single(log.Messages);
    }

    [Fact]
    public void DumpShowsTheSaveReadableAndEncoded()
    {
        var service = new PersistenceService(Password, folder.Path);
        service.WriteSaveToDisk(Name, new VersionedSave { Version = 13, Data = State });
        var report = new System.Text.StringBuilder();

        service.DumpSave(report, Name);

        var lines = report.ToString().Split(Environment.NewLine);
        // The last two lines are left out here and checked below, as the encoded block is easier
        // to test by decoding it.
        Assert.Equal(["raw meta:", .. JsonUtils.PrettyPrintJson(State).Split(Environment.NewLine), "", "encoded:"], lines[..^2]);
        // The block is UTF-8 text in Base64, then URL-escaped because Base64 can contain +, / and
        // =. Decoding undoes the steps in reverse order.
        Assert.Equal(State, System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(Uri.UnescapeDataString(lines[^2]))));
        Assert.Equal("Copy encoded save block!", lines[^1]);
    }

    /// <summary>
    /// The expression is generated at build time, which is why the class and this method are
    /// partial. It accepts upper-case digits only.
    /// </summary>
    [GeneratedRegex("^13f,[0-9A-F]+$")]
    private static partial Regex SaveText();
}
