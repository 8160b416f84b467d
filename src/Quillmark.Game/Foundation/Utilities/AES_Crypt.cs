using System.Security.Cryptography;
using System.Text;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Foundation.Utilities;

/// <summary>The cipher of the game-server messages: AES-128 in CBC mode with PKCS7 padding, Base64 text.</summary>
public static class AES_Crypt
{
    /// <summary>From the settings, never built in, so a release can change it without a new build.</summary>
    public static string AESKey => GameSettings.Current.AesKey;

    public static string AESIv => GameSettings.Current.AesIv;

    public static string AesEncrypt(string str) => AesEncrypt(str, AESKey, AESIv);

    public static string AesEncrypt(string str, string Key, string IV)
    {
        using var aes = Create(Encoding.UTF8.GetBytes(Key), IV);
        var plain = Encoding.UTF8.GetBytes(str);
        return Convert.ToBase64String(aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7));
    }

    public static string AesDecrypt(string str) => AesDecrypt(str, AESKey, AESIv);

    /// <summary>The key is cut or zero-padded to 16 bytes; a text that is not Base64 or not a valid cipher text throws.</summary>
    public static string AesDecrypt(string str, string key, string IV)
    {
        var keyBytes = new byte[16];
        var raw = Encoding.UTF8.GetBytes(key);
        Array.Copy(raw, keyBytes, Math.Min(raw.Length, 16));
        using var aes = Create(keyBytes, IV);
        var cipher = Convert.FromBase64String(str);
        return Encoding.UTF8.GetString(aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7));
    }

    public static string GenerateMD5(string txt)
    {
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(txt));
        return Convert.ToHexStringLower(digest);
    }

    /// <summary>URL-encodes <paramref name="text"/>; with <paramref name="cap"/> each escape is upper case.</summary>
    public static string UrlEncodes(string text, Encoding encoding, bool cap)
    {
        if (!cap) return System.Web.HttpUtility.UrlEncode(text, encoding);
        var builder = new StringBuilder(text.Length * 3);
        foreach (var rune in text.EnumerateRunes())
        {
            var one = rune.ToString();
            var encoded = System.Web.HttpUtility.UrlEncode(one, encoding);
            builder.Append(encoded.Length > 1 ? encoded.ToUpperInvariant() : encoded);
        }
        return builder.ToString();
    }

    private static Aes Create(byte[] key, string iv)
    {
        var aes = Aes.Create();
        aes.Key = key;
        aes.IV = Encoding.UTF8.GetBytes(iv);
        return aes;
    }
}
