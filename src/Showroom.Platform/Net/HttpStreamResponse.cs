using System.Net.Http;

namespace Showroom.Platform;

/// <summary>The answer of a <see cref="HttpStreamCall"/>: status, headers and the body stream. Dispose it when the body has been read.</summary>
public sealed class HttpStreamResponse : IDisposable
{
    readonly HttpResponseMessage response;

    internal HttpStreamResponse(HttpResponseMessage response, Stream body)
    {
        this.response = response;
        Body = body;
        StatusCode = (int)response.StatusCode;
    }

    public int StatusCode { get; }

    /// <summary>The body as it arrives; read it on the worker thread (ReadAsync or BeginRead).</summary>
    public Stream Body { get; }

    public string? GetHeader(string name)
    {
        if (response.Headers.TryGetValues(name, out var values) || response.Content.Headers.TryGetValues(name, out values))
            return string.Join(", ", values);
        return null;
    }

    public void Dispose()
    {
        Body.Dispose();
        response.Dispose();
    }
}
