using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Showroom.LocalServer.Identity;

/// <summary>
/// The tokens the identity endpoint has issued: opaque random access tokens with an expiry on the
/// server's clock, and refresh tokens that expire too and are used once (a refresh revokes the one
/// it used). Tokens are held in memory only, and those long past use are dropped as new ones are
/// issued (at most once a minute of the server's clock), so the store stays bounded.
/// Safe to use from request threads.
/// </summary>
public sealed class TokenStore
{
    /// <summary>One issued access token.</summary>
    internal sealed class AccessGrant
    {
        public TokenKind Kind;
        public string? ClientId;
        public string? UserEmail;
        long _expiresAtTicks;
        /// <summary>Expiry (UTC); read and written atomically, as request threads and tests share it.</summary>
        public DateTimeOffset ExpiresAt
        {
            get => new(Interlocked.Read(ref _expiresAtTicks), TimeSpan.Zero);
            set => Interlocked.Exchange(ref _expiresAtTicks, value.UtcTicks);
        }
        public volatile bool Revoked;
    }

    /// <summary>One issued refresh token.</summary>
    internal sealed class RefreshGrant
    {
        public TokenKind Kind;
        public string? ClientId;
        public string? UserEmail;
        public DateTimeOffset ExpiresAt;
        public volatile bool Revoked;
    }

    /// <summary>How long an expired or revoked access token is still told apart from an unknown one.</summary>
    public static readonly TimeSpan KeepAfterExpiry = TimeSpan.FromMinutes(10);

    static readonly TimeSpan SweepEvery = TimeSpan.FromMinutes(1);

    readonly TimeProvider _time;
    readonly int _defaultLifetime;
    readonly ConcurrentDictionary<string, AccessGrant> _access = new(StringComparer.Ordinal);
    readonly ConcurrentDictionary<string, RefreshGrant> _refresh = new(StringComparer.Ordinal);
    readonly object _refreshLock = new();
    readonly TimeSpan _refreshLifetime;
    int _lifetime;
    long _nextSweepTicks;

    internal TokenStore(TimeProvider time, int lifetimeSeconds, TimeSpan refreshLifetime)
    {
        _time = time;
        _defaultLifetime = _lifetime = lifetimeSeconds;
        _refreshLifetime = refreshLifetime;
        _nextSweepTicks = time.GetUtcNow().Add(SweepEvery).UtcTicks;
    }

    /// <summary>Lifetime, in seconds, of access tokens issued from now on (the answer's expires_in).</summary>
    public int LifetimeSeconds
    {
        get => Volatile.Read(ref _lifetime);
        set => Volatile.Write(ref _lifetime, value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "must be positive"));
    }

    /// <summary>Number of access tokens held (issued and not yet dropped).</summary>
    public int IssuedCount => _access.Count;

    /// <summary>Number of refresh tokens held.</summary>
    public int RefreshCount => _refresh.Count;

    /// <summary>Makes every issued access token expire now.</summary>
    public void ExpireNow()
    {
        var now = _time.GetUtcNow();
        foreach (var grant in _access.Values) grant.ExpiresAt = now;
    }

    /// <summary>Makes one access token expire now; false when it was never issued.</summary>
    public bool ExpireNow(string accessToken)
    {
        if (accessToken == null || !_access.TryGetValue(accessToken, out var grant)) return false;
        grant.ExpiresAt = _time.GetUtcNow();
        return true;
    }

    /// <summary>Revokes an access token or a refresh token; false when it was never issued.</summary>
    public bool Revoke(string token)
    {
        if (token == null) return false;
        bool found = false;
        if (_access.TryGetValue(token, out var a)) { a.Revoked = true; found = true; }
        if (_refresh.TryGetValue(token, out var r)) { r.Revoked = true; found = true; }
        return found;
    }

    /// <summary>Revokes every token issued so far.</summary>
    public void RevokeAll()
    {
        foreach (var a in _access.Values) a.Revoked = true;
        foreach (var r in _refresh.Values) r.Revoked = true;
    }

    /// <summary>Forgets every token and restores the lifetime from the settings.</summary>
    public void Reset()
    {
        _access.Clear();
        _refresh.Clear();
        LifetimeSeconds = _defaultLifetime;
    }

    /// <summary>Issues a new access token and refresh token pair.</summary>
    internal (string access, string refresh, int expiresIn) Issue(TokenKind kind, string clientId, string? userEmail)
    {
        int lifetime = LifetimeSeconds;
        var now = _time.GetUtcNow();
        SweepIfDue(now);
        string access = NewToken(), refresh = NewToken();
        _access[access] = new AccessGrant { Kind = kind, ClientId = clientId, UserEmail = userEmail, ExpiresAt = now.AddSeconds(lifetime) };
        _refresh[refresh] = new RefreshGrant { Kind = kind, ClientId = clientId, UserEmail = userEmail, ExpiresAt = now + _refreshLifetime };
        return (access, refresh, lifetime);
    }

    /// <summary>Drops access tokens expired (or revoked) for longer than <see cref="KeepAfterExpiry"/> and refresh tokens past their expiry.</summary>
    void SweepIfDue(DateTimeOffset now)
    {
        long due = Interlocked.Read(ref _nextSweepTicks);
        if (now.UtcTicks < due || Interlocked.CompareExchange(ref _nextSweepTicks, now.Add(SweepEvery).UtcTicks, due) != due) return;
        var cutoff = now - KeepAfterExpiry;
        foreach (var (token, grant) in _access)
            if (grant.ExpiresAt <= cutoff || grant.Revoked && grant.ExpiresAt <= now) _access.TryRemove(token, out _);
        foreach (var (token, grant) in _refresh)
            if (grant.ExpiresAt <= now) _refresh.TryRemove(token, out _);
    }

    /// <summary>
    /// Takes a refresh token for a new pair: it must be live and belong to the client; it is
    /// revoked in the same step, so a token can be used once only.
    /// </summary>
    internal RefreshGrant? Redeem(string refreshToken, string clientId)
    {
        lock (_refreshLock)
        {
            if (refreshToken == null || !_refresh.TryGetValue(refreshToken, out var grant)) return null;
            if (grant.Revoked || grant.ExpiresAt <= _time.GetUtcNow() || grant.ClientId != clientId || grant.Kind != TokenKind.User) return null;
            grant.Revoked = true;
            return grant;
        }
    }

    /// <summary>Looks up a bearer token: its kind when live, <see cref="TokenKind.Invalid"/> otherwise.</summary>
    internal TokenKind Classify(string? accessToken, out AccessGrant? grant)
    {
        grant = null;
        if (string.IsNullOrEmpty(accessToken)) return TokenKind.None;
        if (!_access.TryGetValue(accessToken, out var g) || g.Revoked || g.ExpiresAt <= _time.GetUtcNow()) return TokenKind.Invalid;
        grant = g;
        return g.Kind;
    }

    /// <summary>Why a token is not live, for the error answer.</summary>
    internal string WhyInvalid(string accessToken)
    {
        if (!_access.TryGetValue(accessToken, out var g)) return "The access token is not known";
        if (g.Revoked) return "The access token has been revoked";
        return "The access token has expired";
    }

    internal DateTimeOffset Now => _time.GetUtcNow();

    static string NewToken() => System.Buffers.Text.Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(32));

}
