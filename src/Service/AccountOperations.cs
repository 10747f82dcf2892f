/*
 * Keeps the rules for accounts, while ServiceDatabase holds users, failed log-ins and reset
 * tokens. Passwords pass through PasswordHasher and are stored as salt, hash and round count.
 * Recovery runs in two steps: RecoveryPassword stores a token's hash and writes a mail with the
 * link, and later Reset trades the token for a new password. Invalid sign-up input raises a
 * SoapFault, while expected refusals come back as plain results.
 */
using System.Net.Mail;
using System.Security.Cryptography;
using System.Text;

namespace Levelsmith.Service;

/// <summary>Sign-up, log-in and password recovery.</summary>
public sealed class AccountOperations(ServiceDatabase db, ServiceOptions options, string outbox)
{
    public const int MaxFailures = 10;
    public static readonly TimeSpan FailureWindow = TimeSpan.FromMinutes(15);
    public static readonly TimeSpan ResetLifetime = TimeSpan.FromHours(1);

    /// <summary>[id] for a new user, [] when the mail address is registered already.</summary>
    public List<string> RegisterUser(string name, string mail, string pass)
    {
        if (name.Trim().Length == 0 || name.Length > 100) throw new SoapFault("name must be 1 to 100 characters");
        if (!IsMail(mail)) throw new SoapFault("mail is not a valid mail address");
        if (pass.Length < 8) throw new SoapFault("pass must have 8 or more characters");
        if (db.UserByMail(mail) is not null) return [];
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        var (salt, hash) = PasswordHasher.Hash(pass);
        // Another request may register the same mail after the check above, so a refused insert
        // gives the same empty answer.
        return db.TryAddUser(id, name, mail, salt, hash, PasswordHasher.Rounds, options.UtcNow()) ? [id] : [];
    }

    /// <summary>[id], or ["ERR"] for a wrong mail or password, and without checking once a mail has failed too often.</summary>
    public List<string> LogIn(string mail, string pass)
    {
        var now = options.UtcNow();
        // A refusal here adds no failure, so the block ends by itself as old ones leave the
        // window. With ten failures from 12:00 to 12:09, one a minute, 12:10 is refused; just
        // after 12:15 only nine count and the password is checked again.
        if (db.RecentFailures(mail, now - FailureWindow) >= MaxFailures) return ["ERR"];
        var user = db.UserByMail(mail);
        if (user is not null && PasswordHasher.Verify(pass, user.Salt, user.Hash, user.Rounds)) return [user.Id];
        // Unknown mail addresses are counted as well, and both cases give the same answer.
        db.AddFailure(mail, now);
        return ["ERR"];
    }

    /// <summary>["OK"] after a recovery mail was put in the outbox for a known address, else ["ERR"].</summary>
    public List<string> RecoveryPassword(string mail, Uri origin)
    {
        var user = db.UserByMail(mail);
        if (user is null) return ["ERR"];
        var token = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        var now = options.UtcNow();
        // The database gets only the hash; the token itself goes into the link.
        db.AddReset(TokenHash(token), user.Id, now + ResetLifetime);
        var link = new Uri(origin, "/reset?token=" + token);
        var text = $"To: {mail}\nSubject: Your Levelsmith password\n\nHello {user.Name},\n\nopen this link within one hour to choose a new password:\n{link}\n\nIf you did not ask for it, ignore this mail.\n";
        // The time makes the names sort by age, and the random part keeps two mails of the same
        // millisecond apart.
        var file = Path.Combine(outbox, $"{now:yyyyMMddHHmmssfff}-{Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(4))}.eml");
        ServiceFiles.WriteAtomic(file, Encoding.UTF8.GetBytes(text));
        options.Log?.Invoke("a password recovery mail was written to the outbox");
        return ["OK"];
    }

    /// <summary>Sets a new password with a recovery token; the token works once, within its hour.</summary>
    public bool Reset(string token, string password)
    {
        // Checked before the token is taken, so a password that is too short does not use up the
        // link.
        if (password.Length < 8) return false;
        var userId = db.TakeReset(TokenHash(token), options.UtcNow());
        if (userId is null) return false;
        var (salt, hash) = PasswordHasher.Hash(password);
        db.SetPassword(userId, salt, hash, PasswordHasher.Rounds);
        return true;
    }

    public bool ResetUsable(string token) => db.ResetUsable(TokenHash(token), options.UtcNow());

    /// <summary>
    /// Has no salt because the same token must give the same text each time for the lookup to work.
    /// The tokens are 32 random bytes, not words a person chose.
    /// </summary>
    public static string TokenHash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    public static bool IsMail(string mail)
    {
        // Empty text must stop here: MailAddress answers it with an ArgumentException, which the
        // catch below does not handle.
        if (mail.Length is 0 or > 254 || mail.Trim() != mail) return false;
        try
        {
            var parsed = new MailAddress(mail);
            // MailAddress also accepts a display name before the address. Its Address is then only
            // part of the text, so the comparison refuses it. A host without a dot, such as
            // localhost, is refused too.
            return parsed.Address == mail && parsed.Host.Contains('.');
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
