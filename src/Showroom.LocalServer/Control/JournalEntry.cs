using Showroom.LocalServer.Identity;

namespace Showroom.LocalServer.Control;

/// <summary>
/// One request the server received, as the journal keeps it: secrets are masked and the bearer
/// token itself is not kept, only its kind. <see cref="Status"/> is 0 until an answer went out
/// (and stays 0 for a dropped or never answered request).
/// </summary>
public sealed class JournalEntry
{
    public DateTimeOffset Time { get; init; }
    public string? Method { get; init; }
    /// <summary>The Host header's name, without the port.</summary>
    public string? Host { get; init; }
    public string? Path { get; init; }
    /// <summary>The query's fields, masked, in order; empty when there is no query.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Query { get; init; } = Array.Empty<KeyValuePair<string, string>>();
    public TokenKind TokenKind { get; init; }
    /// <summary>The form fields of a form post, masked, in order; empty otherwise.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Form { get; init; } = Array.Empty<KeyValuePair<string, string>>();
    /// <summary>The body of a non-form request (JSON with secrets masked); null when there is none.</summary>
    public string? Body { get; init; }
    /// <summary>The injected fault that hit this request ("status", "delay", "drop", "never", "truncated"), or null.</summary>
    public string? Fault { get; internal set; }
    public int Status { get; internal set; }
    /// <summary>What the handler noted about the request (such as removing an id that was not on the wish list), or null.</summary>
    public string? Note { get; internal set; }

    /// <summary>A form field's (masked) value, or null.</summary>
    public string FormValue(string name) => Form.FirstOrDefault(p => p.Key == name).Value;

    /// <summary>A query field's value, or null.</summary>
    public string QueryValue(string name) => Query.FirstOrDefault(p => p.Key == name).Value;

    public override string ToString() => $"{Method} {Path} [{TokenKind}] -> {Status}";
}
