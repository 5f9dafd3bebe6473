using System.Security.Cryptography;
using System.Text;
using Showroom.LocalServer.Hosting;

namespace Showroom.LocalServer.Crm;

/// <summary>
/// The CRM's users: the seed users of the settings (in memory) plus those who signed up (kept in
/// the database). The e-mail (compared without regard to case) is the user name; passwords are
/// kept only as salted PBKDF2 hashes. A password check takes the same work whether or not the
/// e-mail is known, so its timing tells nobody who has an account.
/// </summary>
public sealed class UserDirectory
{
    sealed class User
    {
        public string? Email;
        public byte[] Salt = Array.Empty<byte>(), Hash = Array.Empty<byte>();
        public int Iterations;
    }

    const int Iterations = 10_000;
    readonly CrmDatabase _db;
    readonly TimeProvider _time;
    readonly Dictionary<string, User> _seed = new(StringComparer.OrdinalIgnoreCase);
    readonly User _nobody;

    internal UserDirectory(IEnumerable<LocalServerSettings.UserSettings> seed, CrmDatabase db, TimeProvider time)
    {
        _db = db;
        _time = time;
        foreach (var u in seed.Where(u => u != null && !string.IsNullOrEmpty(u.Email)))
            _seed.TryAdd(u.Email, Make(u.Email, u.Password ?? ""));
        _nobody = Make("", Convert.ToBase64String(RandomNumberGenerator.GetBytes(16)));
    }

    /// <summary>Whether a user with this e-mail exists.</summary>
    public bool Exists(string email) => email != null && Find(email) != null;

    /// <summary>Adds a user; false when the e-mail is taken.</summary>
    public bool Add(string email, string password, string firstname, string lastname, string phone)
    {
        ArgumentException.ThrowIfNullOrEmpty(email);
        if (_seed.ContainsKey(email)) return false;
        var user = Make(email, password ?? "");
        return _db.Write((c, t) =>
        {
            using var add = CrmDatabase.Command(c,
                "INSERT OR IGNORE INTO users (email_key, email, firstname, lastname, phone, salt, hash, iterations, created) " +
                "VALUES ($k, $e, $f, $l, $p, $s, $h, $i, $t);", t,
                ("$k", CrmDatabase.Key(email)), ("$e", email), ("$f", firstname ?? ""), ("$l", lastname ?? ""), ("$p", phone ?? ""),
                ("$s", user.Salt), ("$h", user.Hash), ("$i", user.Iterations), ("$t", _time.GetUtcNow().ToString("O")));
            return add.ExecuteNonQuery() == 1;
        });
    }

    /// <summary>The user's e-mail as registered when the password matches; null otherwise.</summary>
    public string? Check(string email, string password)
    {
        var user = email == null ? null : Find(email);
        var against = user ?? _nobody;
        bool match = CryptographicOperations.FixedTimeEquals(HashOf(password ?? "", against.Salt, against.Iterations), against.Hash);
        return match && user != null ? user.Email : null;
    }

    /// <summary>Back to the seed users only.</summary>
    public void Reset() => _db.Write((c, t) =>
    {
        using var clear = CrmDatabase.Command(c, "DELETE FROM users;", t);
        return clear.ExecuteNonQuery();
    });

    User? Find(string email)
    {
        if (_seed.TryGetValue(email, out var seed)) return seed;
        return _db.Read(c =>
        {
            using var find = CrmDatabase.Command(c, "SELECT email, salt, hash, iterations FROM users WHERE email_key = $k;", null, ("$k", CrmDatabase.Key(email)));
            using var reader = find.ExecuteReader();
            if (!reader.Read()) return null;
            return new User { Email = reader.GetString(0), Salt = (byte[])reader[1], Hash = (byte[])reader[2], Iterations = reader.GetInt32(3) };
        });
    }

    static User Make(string email, string password)
    {
        var user = new User { Email = email, Salt = RandomNumberGenerator.GetBytes(16), Iterations = Iterations };
        user.Hash = HashOf(password, user.Salt, user.Iterations);
        return user;
    }

    static byte[] HashOf(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, 32);
}
