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
            var ask = HttpAsk.Get(StaticFiles.AddressOf(GeoIpUrl, GeoIpPath)) with
            {
                Headers = [new("Accept-Language", "en-us")],
                MaxResponseBytes = MaxGeoIpAnswerBytes,
            };
            var sending = http.SendAsync(ask);
            yield return Wait.Until(() => sending.IsCompleted);
            var answer = sending.IsCompletedSuccessfully ? sending.Result : HttpAnswer.Failed(HttpOutcome.NetworkError);
            if (!answer.IsSuccess)
            {
                Logger.LogWarning("GeoIP lookup error: " + ErrorOf(answer));
                yield break;
            }
            if (ReadCountry(answer.Text) is not { } country)
            {
                yield break;
            }
            // The answer also holds the player's address and whereabouts, which stay out of the log.
            Logger.Log("ip info:\n" + country);
            meta.PlayerCountryCode = country;
        }
        Wispen.Set("country", meta.PlayerCountryCode);
    }

    private static string? ReadCountry(string text)
    {
        try
        {
            var response = Json.Deserialize<IPLookupResponse>(text);
            if (!string.IsNullOrEmpty(response.country_name))
            {
                return response.country_name;
            }
            Logger.LogWarning("GeoIP lookup error: the answer names no country");
        }
        catch (JsonException e)
        {
            Logger.LogWarning("GeoIP lookup error: " + e.Message);
        }
        return null;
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
