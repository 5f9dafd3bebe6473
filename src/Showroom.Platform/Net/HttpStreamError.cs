using System.Net.Http;

namespace Showroom.Platform;

/// <summary>Why a streamed call failed: an HTTP error status (<see cref="StatusCode"/> set) or a transport failure (0).</summary>
public sealed class HttpStreamError : Exception
{
    public HttpStreamError(string message, int statusCode, Exception? inner) : base(message, inner) { StatusCode = statusCode; }
    public int StatusCode { get; }
}
