using System;
using System.Security.Cryptography;
using System.Text;

namespace Modules.Storage
{
    /// <summary>The check value of a secured record: Base64 of the SHA-1 digest of the stored text's UTF-8 bytes.</summary>
    public static class SecuredChecksum
    {
        /// <summary>Read when the check key is absent; never equal to a digest.</summary>
        public const string Missing = "!invalid!";

        public static string Compute(string storedText)
        {
#pragma warning disable CA5350 // A tamper check of a local save, not a security boundary; the stored format is SHA-1.
            byte[] digest = SHA1.HashData(Encoding.UTF8.GetBytes(storedText));
#pragma warning restore CA5350
            return Convert.ToBase64String(digest);
        }
    }
}
