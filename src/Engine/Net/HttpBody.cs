using System.Text;

namespace Quoxly.Engine.Net;

/// <summary>A request body: plain bytes with their media type, or a multipart form of named parts.</summary>
public sealed record HttpBody(string MediaType, byte[] Bytes, IReadOnlyList<HttpFormPart>? Parts = null)
{
    public static HttpBody Json(string json) => new("application/json", Encoding.UTF8.GetBytes(json));

    public static HttpBody Multipart(IReadOnlyList<HttpFormPart> parts) => new("multipart/form-data", [], parts);
}
