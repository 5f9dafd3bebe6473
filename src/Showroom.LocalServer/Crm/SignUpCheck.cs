using System.Globalization;

namespace Showroom.LocalServer.Crm;

/// <summary>
/// The checks on the fields of a sign-up: an e-mail of the usual form, at most 254 characters, with
/// no control or text-direction character (NUL, a right-to-left override); a password; names and a
/// phone number of sane length without control characters.
/// </summary>
internal static class SignUpCheck
{
    public const int MaxEmail = 254, MaxName = 100, MaxPhone = 32, MaxPassword = 1024;

    /// <summary>Why the sign-up is refused; null when its fields are acceptable.</summary>
    public static string? Problem(SignUpBody b)
    {
        string? email = EmailProblem(b.email);
        if (email != null) return email;
        if (string.IsNullOrEmpty(b.password)) return "A password is required";
        if (b.password.Length > MaxPassword) return $"The password is longer than {MaxPassword} characters";
        foreach (var (name, value, max) in new[] { ("firstname", b.firstname, MaxName), ("lastname", b.lastname, MaxName), ("phone", b.phone, MaxPhone) })
        {
            if (value == null) continue;
            if (value.Length > max) return $"The {name} is longer than {max} characters";
            if (value.Any(IsHidden)) return $"The {name} contains a control or text-direction character";
        }
        return null;
    }

    /// <summary>Why the e-mail is refused; null when it is acceptable.</summary>
    public static string? EmailProblem(string? email)
    {
        if (string.IsNullOrWhiteSpace(email)) return "A valid email is required";
        if (email.Trim().Length > MaxEmail) return $"The email is longer than {MaxEmail} characters";
        if (email.Any(IsHidden)) return "The email contains a control or text-direction character";
        email = email.Trim();
        int at = email.IndexOf('@');
        bool formed = at > 0 && at < email.Length - 1 && email.IndexOf('@', at + 1) < 0 && !email.Any(char.IsWhiteSpace);
        return formed ? null : "A valid email is required";
    }

    // Control characters and invisible format characters (direction marks and overrides, zero-width characters).
    static bool IsHidden(char c) => char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.Format;
}
