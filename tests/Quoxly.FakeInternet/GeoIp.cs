/*
 * Serves a fixed Berlin location in which only the country name can be changed. Map registers the
 * route and hands each request to Peer.Serve.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Quoxly.FakeInternet;

/// <summary>The country lookup, <c>GET /json/</c>: answers every asker as the real service would for one address, in <see cref="CountryName"/>.</summary>
public sealed class GeoIp
{
    public const string DefaultCountryName = "Germany";

    public Peer Peer { get; } = new("country lookup", "{\"country_name\":");

    /// <summary>
    /// Read while each answer is written, so a new value applies to later requests without mapping
    /// the route again; the country code and region stay as they are.
    /// </summary>
    public string CountryName { get; set; } = DefaultCountryName;

    public void Reset()
    {
        CountryName = DefaultCountryName;
        Peer.Reset();
    }

    public void Map(RouteGroupBuilder group) =>
        group.MapGet("/json/", (HttpContext context) => Peer.Serve(context, async _ =>
        {
            context.Response.ContentType = "application/json";
            // The default serializer keeps the anonymous type's property names, so renaming one
            // changes the JSON key clients see.
            await context.Response.WriteAsync(JsonSerializer.Serialize(new
            {
                ip = "127.0.0.1",
                country_code = "DE",
                country_name = CountryName,
                region_code = "BE",
                region_name = "Berlin",
                city = "Berlin",
                zip_code = "10115",
                time_zone = "Europe/Berlin",
                latitude = 52.52,
                longitude = 13.405,
                metro_code = 0,
            }), context.RequestAborted);
        }));
}
