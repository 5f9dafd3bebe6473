using System.Security.Cryptography;
using System.Text;
using Showroom.LocalServer.Hosting;

namespace Showroom.LocalServer.Crm;

/// <summary>
/// The CRM's users, in memory: the seed users of the settings plus those who signed up. The
/// e-mail (compared without regard to case) is the user name; passwords are kept only as salted
/// PBKDF2 hashes.
/// </summary>
public sealed class UserDirectory
{
    sealed class User
    {
        public string Email, Firstname, Lastname, Phone;
        public byte[] Salt, Hash;
    }

    const int Iterations = 10_000;
    readonly object _lock = new();
    readonly List<LocalServerSettings.UserSettings> _seed;
    readonly Dictionary<string, User> _users = new(StringComparer.OrdinalIgnoreCase);

    internal UserDirectory(IEnumerable<LocalServerSettings.UserSettings> seed)
    {
        _seed = seed.Where(u => u != null && !string.IsNullOrEmpty(u.Email)).ToList();
        Reset();
    }

    /// <summary>Whether a user with this e-mail exists.</summary>
    public bool Exists(string email)
    {
        lock (_lock) return email != null && _users.ContainsKey(email);
    }

    /// <summary>Adds a user; false when the e-mail is taken.</summary>
    public bool Add(string email, string password, string firstname, string lastname, string phone)
    {
        var user = new User { Email = email, Firstname = firstname, Lastname = lastname, Phone = phone, Salt = RandomNumberGenerator.GetBytes(16) };
        user.Hash = HashOf(password, user.Salt);
        lock (_lock) return _users.TryAdd(email, user);
    }

    /// <summary>The user's e-mail as registered when the password matches; null otherwise.</summary>
    public string Check(string email, string password)
    {
        User user;
        lock (_lock) if (email == null || !_users.TryGetValue(email, out user)) return null;
        return CryptographicOperations.FixedTimeEquals(HashOf(password ?? "", user.Salt), user.Hash) ? user.Email : null;
    }

    /// <summary>Back to the seed users only.</summary>
    public void Reset()
    {
        lock (_lock) _users.Clear();
        foreach (var u in _seed) Add(u.Email, u.Password ?? "", u.Firstname, u.Lastname, u.Phone);
    }

    static byte[] HashOf(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Iterations, HashAlgorithmName.SHA256, 32);
}
