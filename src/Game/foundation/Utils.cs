using System.Collections;
using System.Security.Cryptography;
using System.Text;
using Quoxly;
using Quoxly.Engine;

namespace Vendelo.Common;

public static class Utils
{
    /// <summary>
    /// Calls the action once, delay seconds of scaled game time from now and never inside this call, as a routine
    /// of the game singleton: it does not run while the singleton is gone or inactive.
    /// </summary>
    public static void DelayCall(float delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var host = QuoxGame.Instance.Routines;
        if (host == null)
        {
            Logger.LogError("[utils] DelayCall: the game has no routine host, so the call is dropped.");
            return;
        }
        host.StartRoutine(CallAfter(delay, action));
    }

    /// <summary>Calls func once, delay seconds of scaled game time from now, in the world's tween step; needs no game singleton.</summary>
    public static void Delay(World world, Action func, float delay)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(func);
        DelayTimer.Start(world, func, delay);
    }

    /// <summary>The declared values of the enumeration in ascending numeric order.</summary>
    public static T[] GetValues<T>() where T : struct, Enum =>
        [.. Enum.GetValues<T>().OrderBy(value => Convert.ToDecimal(value))];

    /// <summary>HMAC-MD5 of the message's UTF-8 bytes under the key's, as 32 lower-case hexadecimal digits.</summary>
    public static string ComputeHashSignature(string key, string message) =>
        Convert.ToHexStringLower(HMACMD5.HashData(Encoding.UTF8.GetBytes(key), Encoding.UTF8.GetBytes(message)));

    private static IEnumerator CallAfter(float delay, Action action)
    {
        yield return Wait.ForSeconds(delay);
        action();
    }
}
