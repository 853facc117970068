using System.Buffers.Binary;
using System.Buffers.Text;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The in-house telemetry client: events with the session's properties, encoded and sent one GET each to the
/// collector, kept meanwhile in a bounded queue mirrored to two files. The state lives in one
/// <see cref="WispenClient"/>, reached from any world through this class; <see cref="WispenRuntime"/> drives it.
/// </summary>
public static partial class Wispen
{
    public const string SDKVersion = "u3";
    public const int MaxQueuedEvents = 1000;
    public const int MaxConcurrentRequests = 4;
    public const double HeartbeatPeriod = 90;
    public const string HeartbeatEventName = "heartbeats";
    public const double HeartbeatBurstTimeout = 2;
    public const string QueuedRequestsFilename = "wispen_queue.dat";
    public const string PendingRequestsFilename = "wispen_pending_queue.dat";
    public const string DefaultMachineIdMessage = "DefaultMachineId() is deprecated, please replace.";

    // Milliseconds since 1970 to 100-nanosecond steps since the Gregorian reform, as RFC 4122 counts them.
    private const ulong GregorianOffset = 0x01B21DD213814000;

    private static int clockSeq = CreateInitialClockSeq();

    public static IReadOnlyList<string> RequiredProperties { get; } = ["user_id", "app_id", "proc_id", "utc_client", "sdk", "version"];

    public static DateTime TimestampEpoch => DateTime.UnixEpoch;

    /// <summary>The one client; every operation below locks it, since several worlds may share a process.</summary>
    public static WispenClient Client { get; } = new();

    /// <summary>
    /// The telemetry client's machine identifier; the install identity points it at the install's. Until then it is
    /// the source that fails, so an identifier made before the install is known shows at once.
    /// </summary>
    public static Func<string> MachineIdGenerator { get; set; } = DefaultMachineId;

    public static WispenRuntime? Runtime { get; set; }

    public static bool IsInitialised
    {
        get
        {
            lock (Client)
            {
                return Client.IsInitialised;
            }
        }
    }

    public static bool IsShuttingDown
    {
        get
        {
            lock (Client)
            {
                return Client.IsShuttingDown;
            }
        }
    }

    public static int QueuedCount
    {
        get
        {
            lock (Client)
            {
                return Client.QueuedCount;
            }
        }
    }

    public static bool AreEventsHeldPendingForAcceptance
    {
        get
        {
            lock (Client)
            {
                return Client.AreEventsHeldPendingForAcceptance;
            }
        }
        set
        {
            lock (Client)
            {
                Client.AreEventsHeldPendingForAcceptance = value;
            }
        }
    }

    public static event Action HeartbeatSent
    {
        add => Client.HeartbeatSent += value;
        remove => Client.HeartbeatSent -= value;
    }

    public static event Func<Dictionary<string, object?>?> HeartbeatParamsGenerator
    {
        add => Client.HeartbeatParamsGenerator += value;
        remove => Client.HeartbeatParamsGenerator -= value;
    }

    public static event Action<Event> SendCallback
    {
        add => Client.SubscribeSendCallback(value);
        remove => Client.UnsubscribeSendCallback(value);
    }

    public static void Init(string appId, string appVersion, string procId, bool useAsserts, LogLevel verbosity) =>
        Locked(() => Client.Init(appId, appVersion, procId, useAsserts, verbosity));

    public static void Identify(string userId) => Locked(() => Client.Identify(userId));

    public static void Set(string key, object? value)
    {
        lock (Client)
        {
            try
            {
                Client.Set(key, value);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Client.LogTrace("Set failed: " + e.Message);
            }
        }
    }

    public static void Unset(string key)
    {
        lock (Client)
        {
            try
            {
                Client.Unset(key);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Client.LogTrace("Unset failed: " + e.Message);
            }
        }
    }

    public static double Track(string name, IEnumerable<KeyValuePair<string, object?>>? parameters = null)
    {
        lock (Client)
        {
            return Client.Track(name, parameters);
        }
    }

    public static double UnixTimestamp() => Client.UnixTimestamp();

    public static void FlushQueuedEvents() => Locked(Client.FlushQueuedEvents);

    public static void SaveQueuedEvents() => Locked(Client.SaveQueuedEvents);

    public static void AcceptPendingEvents() => Locked(Client.AcceptPendingEvents);

    public static void DisposePendingEvents() => Locked(Client.DisposePendingEvents);

    public static void Shutdown() => Locked(Client.Shutdown);

    /// <summary>Standard Base64 with its padding, "+" as "-" and "/" as "_".</summary>
    public static string ToUrlsafeBase64(ReadOnlySpan<byte> bytes) => Convert.ToBase64String(bytes).Replace('+', '-').Replace('/', '_');

    /// <summary>
    /// A time-based identifier of version 1, in 22 URL-safe characters: the time, a clock sequence that counts up
    /// with every identifier, and six node bytes drawn from the machine identifier's stable hash, the same on every
    /// start of one install.
    /// </summary>
    public static string GenerateRandomId()
    {
        var machineId = MachineIdGenerator();
        var m = (ulong)((DateTime.UtcNow - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond);
        var t = unchecked(m * 10000 + GregorianOffset);
        var sequence = (ushort)(Interlocked.Increment(ref clockSeq) - 1);
        Span<byte> id = stackalloc byte[16];
        BinaryPrimitives.WriteUInt32BigEndian(id, (uint)t);
        BinaryPrimitives.WriteUInt16BigEndian(id[4..], (ushort)(t >> 32));
        BinaryPrimitives.WriteUInt16BigEndian(id[6..], (ushort)(((t >> 48) & 0x0FFF) + 0x1000));
        id[8] = (byte)(0x80 | (sequence >> 10));
        id[9] = (byte)sequence;
        NodeBytes(machineId, id[10..]);
        return Base64Url.EncodeToString(id);
    }

    /// <summary>Adds one to the clock sequence, 65535 wrapping to 0.</summary>
    public static void WraparoundIncrementClockSeq() => Interlocked.Increment(ref clockSeq);

    /// <summary>The clock sequence the next identifier carries.</summary>
    public static ushort ClockSeq => (ushort)Volatile.Read(ref clockSeq);

    public static ushort CreateInitialClockSeq()
    {
        var now = (long)(DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        var seed = (int)(Environment.TickCount64 % 65536 * 16 + now % 65536);
        Span<byte> two = stackalloc byte[2];
        new Random(seed).NextBytes(two);
        return (ushort)(two[0] + 256 * two[1]);
    }

    /// <summary>The source in place until the shell installs its own.</summary>
    public static string DefaultMachineId() => throw new InvalidOperationException(DefaultMachineIdMessage);

    // SplitMix64 from the stable hash: no allocation, and the same six bytes in every process.
    private static void NodeBytes(string machineId, Span<byte> node)
    {
        var state = (ulong)(uint)TextHash.Of(machineId);
        state = unchecked(state + 0x9E3779B97F4A7C15);
        var z = state;
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EB);
        z ^= z >> 31;
        for (var k = 0; k < node.Length; k++)
        {
            node[k] = (byte)(z >> (8 * k));
        }
    }

    private static void Locked(Action step)
    {
        lock (Client)
        {
            step();
        }
    }
}
