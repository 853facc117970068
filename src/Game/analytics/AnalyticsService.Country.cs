using System.Collections;
using System.Text.Json;
using Metagame;
using Quoxly.Engine;
using Quoxly.Engine.Net;
using Vendelo.Common;

namespace Quoxly;

public sealed partial class AnalyticsService
{
    public const string GeoIpPath = "json/";

    /// <summary>The lookup's answer is a few hundred bytes; anything past this is a fault of the service.</summary>
    public const long MaxGeoIpAnswerBytes = 16 * 1024;

    /// <summary>
    /// Sets "country" from the saved country, or, with none saved and a lookup address set, asks the service and
    /// saves the country it names. A failure leaves the field as it was, and the next start asks again.
    /// </summary>
    private IEnumerator GeoIPCountryLookup(MetaGameService meta, IHttp http)
    {
        if (string.IsNullOrEmpty(meta.PlayerCountryCode) && GeoIpUrl != null)
        {
            var asking = LookUpCountry(http, GeoIpUrl);
            yield return Wait.Until(() => asking.IsCompleted);
            if (asking.Result is not { } country)
            {
                yield break;
            }
            meta.PlayerCountryCode = country;
        }
        Wispen.Set("country", meta.PlayerCountryCode);
    }

    /// <summary>The country the service at <paramref name="host"/> places this machine in, or none with a logged warning.</summary>
    public static async Task<string?> LookUpCountry(IHttp http, Uri host)
    {
        var ask = HttpAsk.Get(StaticFiles.AddressOf(host, GeoIpPath)) with
        {
            Headers = [new("Accept-Language", "en-us")],
            MaxResponseBytes = MaxGeoIpAnswerBytes,
        };
        var answer = await http.SendAsync(ask).ConfigureAwait(false);
        if (!answer.IsSuccess)
        {
            Logger.LogWarning("GeoIP lookup error: " + ErrorOf(answer));
            return null;
        }
        string country;
        try
        {
            country = Json.Deserialize<IPLookupResponse>(answer.Text).country_name;
        }
        catch (JsonException e)
        {
            Logger.LogWarning("GeoIP lookup error: " + e.Message);
            return null;
        }
        if (string.IsNullOrEmpty(country))
        {
            Logger.LogWarning("GeoIP lookup error: the answer names no country");
            return null;
        }
        // The answer also holds the player's address and whereabouts, which stay out of the log.
        Logger.Log("ip info:\n" + country);
        return country;
    }

    private static string ErrorOf(HttpAnswer answer) => answer.Outcome switch
    {
        HttpOutcome.Answered => $"HTTP {answer.Status}",
        HttpOutcome.TimedOut => "timed out",
        HttpOutcome.TooLarge => $"longer than {MaxGeoIpAnswerBytes} bytes",
        HttpOutcome.Cancelled => "cancelled",
        _ => "network error",
    };
}
