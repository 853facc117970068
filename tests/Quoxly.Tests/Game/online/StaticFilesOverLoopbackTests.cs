/*
 * Puts files on the fixture's file host, fetches them with the game's own StaticFiles.Ask through
 * SystemHttp, and hands the text to the game's parsers. One test reads good files; the others set
 * a fault on the host and check the outcome or the parsed result. Each test calls fixture.Reset
 * first, because the fixture is shared by the whole collection.
 */
using Quoxly.Engine.Net;
using Quoxly.FakeInternet;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Online;

/// <summary>The static files' asks against the loopback file host, through the real network port: caps and faults.</summary>
[Collection(FakeInternetCollection.Name)]
public sealed class StaticFilesOverLoopbackTests(FakeInternetFixture fixture) : IDisposable
{
    private readonly SystemHttp http = new();

    public void Dispose() => http.Dispose();

    [Fact]
    public async Task TheFilesReadAsTheGameReadsThem()
    {
        var peers = fixture.Reset();
        peers.Files.Put("subtitle.json", """{"Subtitle":"HONEY NIGHTS","TwitterHandle":"@bea"}""");
        // Asked for below as ForceUpdate.FileName, so the test relies on both names leading to
        // this file.
        peers.Files.Put(ForceUpdate.OtherFileName, """{"MinVersion":"2.0.0"}""");

        var subtitle = await http.SendAsync(StaticFiles.Ask(peers.FileHostUrl, RenameQuoxly.SubtitleFileName));
        var minimum = await http.SendAsync(StaticFiles.Ask(peers.FileHostUrl, ForceUpdate.FileName));

        Assert.Equal(new TitleData("HONEY NIGHTS", "@bea"), RenameQuoxly.Parse(subtitle.Text, out _));
        Assert.Equal("2.0.0", ForceUpdate.ReadMinVersion(minimum.Text));
    }

    [Theory]
    [InlineData(PeerFault.Oversized, HttpOutcome.TooLarge)]
    [InlineData(PeerFault.Down, HttpOutcome.NetworkError)]
    [InlineData(PeerFault.Reset, HttpOutcome.NetworkError)]
    public async Task AFaultyHostGivesAnOutcomeAndNoFile(PeerFault fault, HttpOutcome outcome)
    {
        var peers = fixture.Reset();
        // A good file is in place in each case, so the failure can come only from the fault. An
        // oversized answer has its own outcome, while a host that is down and a reset connection
        // share NetworkError.
        peers.Files.Put(RenameQuoxly.SubtitleFileName, """{"Subtitle":"a","TwitterHandle":"b"}""");
        peers.Files.Peer.Fault = fault;

        var answer = await http.SendAsync(StaticFiles.Ask(peers.FileHostUrl, RenameQuoxly.SubtitleFileName));

        Assert.Equal(outcome, answer.Outcome);
        Assert.False(answer.IsSuccess);
    }

    [Fact]
    public async Task AMalformedMinimumFileNamesNoVersion()
    {
        var peers = fixture.Reset();
        peers.Files.Put(ForceUpdate.FileName, """{"MinVersion":"2.0.0"}""");
        peers.Files.Peer.Fault = PeerFault.Malformed;

        var answer = await http.SendAsync(StaticFiles.Ask(peers.FileHostUrl, ForceUpdate.FileName));

        // The request itself succeeds, so the damage is in the text alone, and ReadMinVersion
        // answers it with null instead of throwing.
        Assert.True(answer.IsSuccess);
        Assert.Null(ForceUpdate.ReadMinVersion(answer.Text));
    }
}
