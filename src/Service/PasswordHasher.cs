using System.Security.Cryptography;
using System.Text;

namespace Levelsmith.Service;

/// <summary>Passwords are kept only as PBKDF2-SHA256 hashes with a salt of their own; compared in constant time.</summary>
public static class PasswordHasher
{
    public const int Rounds = 100_000;
    public const int SaltBytes = 16;
    private const int HashBytes = 32;

    public static (byte[] Salt, byte[] Hash) Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return (salt, Derive(password, salt, Rounds));
    }

    public static bool Verify(string password, byte[] salt, byte[] hash, int rounds) =>
        CryptographicOperations.FixedTimeEquals(Derive(password, salt, rounds), hash);

    private static byte[] Derive(string password, byte[] salt, int rounds) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, rounds, HashAlgorithmName.SHA256, HashBytes);
}
