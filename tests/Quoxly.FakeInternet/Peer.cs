using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Net.Http.Headers;

namespace Quoxly.FakeInternet;

/// <summary>
/// What every fake peer shares: the faults a test sets and the journal of what arrived. A set <see cref="Status"/>
/// answers with that status and no body (with <see cref="Location"/> when given); a <see cref="Delay"/> holds every
/// answer back; a <see cref="Fault"/> replaces the peer's own answer.
/// </summary>
public sealed class Peer
{
    public const long DefaultOversizedBytes = 5 * 1024 * 1024;

    private const int OversizedChunkBytes = 16 * 1024;

    private readonly Lock gate = new();
    private readonly List<JournalEntry> journal = [];
    private readonly string defaultMalformedBody;

    public Peer(string name, string malformedBody)
    {
        Name = name;
        defaultMalformedBody = malformedBody;
        MalformedBody = malformedBody;
    }

    public string Name { get; }

    public PeerFault Fault { get; set; }

    public int? Status { get; set; }

    public string? Location { get; set; }

    public TimeSpan Delay { get; set; }

    public string MalformedBody { get; set; }

    public long OversizedBytes { get; set; } = DefaultOversizedBytes;

    /// <summary>How many bytes of the last oversized body went out before the reader hung up.</summary>
    public long OversizedBytesSent { get; private set; }

    public IReadOnlyList<JournalEntry> Journal
    {
        get
        {
            lock (gate)
            {
                return journal.ToArray();
            }
        }
    }

    /// <summary>Back to a well-behaved peer with an empty journal.</summary>
    public void Reset()
    {
        lock (gate)
        {
            journal.Clear();
        }
        Fault = PeerFault.None;
        Status = null;
        Location = null;
        Delay = TimeSpan.Zero;
        MalformedBody = defaultMalformedBody;
        OversizedBytes = DefaultOversizedBytes;
        OversizedBytesSent = 0;
    }

    /// <summary>Journals the request, then answers with the fault set, or with <paramref name="answer"/> when none is.</summary>
    internal async Task Serve(HttpContext context, Func<JournalEntry, Task> answer)
    {
        if (Fault == PeerFault.Down)
        {
            context.Abort();
            return;
        }
        var entry = await Read(context.Request);
        Record(entry);
        await Respond(context, entry, answer);
    }

    /// <summary>Whether no fault, status or delay is set.</summary>
    internal bool IsWellBehaved => Fault == PeerFault.None && Status == null && Delay == TimeSpan.Zero;

    internal void Record(JournalEntry entry)
    {
        lock (gate)
        {
            journal.Add(entry);
        }
    }

    /// <summary>Answers a request already read with the fault set, or with <paramref name="answer"/> when none is.</summary>
    internal async Task Respond(HttpContext context, JournalEntry entry, Func<JournalEntry, Task> answer)
    {
        try
        {
            if (Delay > TimeSpan.Zero)
            {
                await Task.Delay(Delay, context.RequestAborted);
            }
            switch (Fault)
            {
                case PeerFault.Down:
                case PeerFault.Reset:
                    context.Abort();
                    return;
                case PeerFault.Empty:
                    context.Response.StatusCode = StatusCodes.Status200OK;
                    return;
                case PeerFault.Malformed:
                    await context.Response.WriteAsync(MalformedBody, context.RequestAborted);
                    return;
                case PeerFault.Oversized:
                    await SendOversized(context);
                    return;
            }
            if (Status is { } status)
            {
                context.Response.StatusCode = status;
                if (Location != null)
                {
                    context.Response.Headers.Location = Location;
                }
                return;
            }
            await answer(entry);
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The asker gave up first; there is no one left to answer.
        }
    }

    // Chunked, so that only reading tells the asker how long it is; a pause between chunks keeps the socket
    // buffers from taking the whole body before the asker hangs up.
    private async Task SendOversized(HttpContext context)
    {
        context.Response.ContentType = "application/octet-stream";
        var chunk = new byte[OversizedChunkBytes];
        Array.Fill(chunk, (byte)'x');
        long sent = 0;
        try
        {
            while (sent < OversizedBytes && !context.RequestAborted.IsCancellationRequested)
            {
                var length = (int)Math.Min(chunk.Length, OversizedBytes - sent);
                await context.Response.Body.WriteAsync(chunk.AsMemory(0, length), context.RequestAborted);
                // Counted once handed over: the asker may have read it and hung up before the flush returns.
                sent += length;
                await context.Response.Body.FlushAsync(context.RequestAborted);
                await Task.Delay(1, context.RequestAborted);
            }
        }
        catch (Exception exception) when (exception is OperationCanceledException or IOException)
        {
            // The asker hung up, which is what the test looks for.
        }
        OversizedBytesSent = sent;
    }

    internal static async Task<JournalEntry> Read(HttpRequest request)
    {
        using var body = new MemoryStream();
        await request.Body.CopyToAsync(body);
        var bytes = body.ToArray();
        var headers = request.Headers.ToDictionary(header => header.Key, header => header.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        var parts = request.ContentType != null && MediaTypeHeaderValue.TryParse(request.ContentType, out var type)
            && type.MediaType.Equals("multipart/form-data", StringComparison.OrdinalIgnoreCase)
                ? await ReadParts(bytes, HeaderUtilities.RemoveQuotes(type.Boundary).Value ?? "")
                : [];
        return new JournalEntry(request.Method, request.Path.Value ?? "", request.QueryString.Value ?? "", headers, bytes, parts);
    }

    private static async Task<IReadOnlyList<JournalFormPart>> ReadParts(byte[] body, string boundary)
    {
        var parts = new List<JournalFormPart>();
        var reader = new MultipartReader(boundary, new MemoryStream(body));
        while (await reader.ReadNextSectionAsync() is { } section)
        {
            ContentDispositionHeaderValue.TryParse(section.ContentDisposition, out var disposition);
            var name = disposition == null ? "" : HeaderUtilities.RemoveQuotes(disposition.Name).Value ?? "";
            var fileName = disposition == null ? null : HeaderUtilities.RemoveQuotes(disposition.FileName).Value;
            using var bytes = new MemoryStream();
            await section.Body.CopyToAsync(bytes);
            parts.Add(new JournalFormPart(name, string.IsNullOrEmpty(fileName) ? null : fileName, section.ContentType ?? "", bytes.ToArray()));
        }
        return parts;
    }
}
