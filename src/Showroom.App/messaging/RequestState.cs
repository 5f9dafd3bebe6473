using System.Text;
using Showroom.Platform;

namespace Showroom.Messaging;

/// <summary>
/// One receive request and its body as it is read: the gathered text, the reused read buffer, a
/// UTF-8 decoder that carries a character split between reads, and the cancel of a stalled or
/// abandoned read. Used by one completion at a time.
/// </summary>
public class RequestState
{
    public const int BufferSize = 1024;

    public StringBuilder RequestData = new();
    public byte[] BufferRead = new byte[BufferSize];
    public HttpRequest Request;
    public Stream ResponseStream;
    public Decoder StreamDecode = Encoding.UTF8.GetDecoder();

    internal HttpStreamCall Call;
    internal HttpStreamResponse Response;
    internal readonly char[] Chars = new char[BufferSize + 2];
    internal readonly CancellationTokenSource Cancel = new();
    internal long BytesRead;
    internal volatile bool Aborted;
    /// <summary>The answer's headers have arrived or the request failed (and the failure was noted).</summary>
    internal volatile bool Settled;
}
