using BenchmarkDotNet.Attributes;
using Content;
using Metagame;

namespace Quoxly.Bench;

/// <summary>
/// A mid-game player state's cloud blob (header, delimiter, the save's envelope) put in its wire form (LZF, then
/// Base64) and taken out of it again, and the age metric the controller works out every frame.
/// </summary>
[MemoryDiagnoser]
[MinColumn, MaxColumn, MedianColumn]
public class CloudSaveBenchmarks
{
    private string folder = "";
    private MetaGameService service = null!;
    private CloudSaveController controller = null!;
    private string blob = "";
    private string encoded = "";

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("quoxly-bench-cloud-").FullName;
        var game = new QuoxGame { GameDB = new GameDatabase { Events = new DBMatchEventsListing() } };
        game.CreateServices("Bench12", folder);
        service = game.MetaGameService;
        service.CreateNewState();
        MidGameState.Fill(service.Model);
        service.LoadLiveValues();
        service.ForceSave();
        controller = new CloudSaveController();
        var header = new CloudSaveController.CloudHeader { UserID = "AbCdEfGhIjKlMnOpQrSt_-", SaveID = "ZyXwVuTsRqPoNmLkJiHg-_", MinAppVersion = "1.0.0+261226-0524" };
        blob = header.WithContent(service.LastSave!);
        encoded = CloudSaveWire.Encode(blob);
        Console.WriteLine($"// The blob is {blob.Length} characters; its wire form {encoded.Length}.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        service.Deinit();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public string Encode() => CloudSaveWire.Encode(blob);

    [Benchmark]
    public string? Decode() => CloudSaveWire.TryDecode(encoded, out var decoded, out _) ? decoded : null;

    [Benchmark]
    public int CalculateAgeMetric() => controller.CalculateAgeMetric();
}
