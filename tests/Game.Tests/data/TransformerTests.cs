/*
 * Pins down the cipher used for saved and packaged data. TransformIn enciphers bytes under a short
 * cipher name and TransformOut reverses it given the same name. The key mixes that name with the
 * application's package identifier, so tests that use it need a live host, while the vector is
 * read without one. A change that breaks these expectations would also leave existing files
 * unreadable.
 */
using System.Security.Cryptography;
using System.Text;
using Tessolin;

namespace Game.Tests.Data;

public sealed class TransformerTests
{
    /// <summary>
    /// Padding adds at least one byte, so a full block grows by another: the length is (n / 16 + 1)
    /// * 16 in whole numbers, which takes 16 to 32 and 1000 to 63 * 16 = 1008.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    [InlineData(1000, 1008)]
    public void Output_is_padded_to_the_next_block_and_deciphers_back(int plainLength, int cipherLength)
    {
        using var host = TestHosts.Create();
        var plain = Enumerable.Range(0, plainLength).Select(i => (byte)(i * 7)).ToArray();
        var enciphered = Transformer.TransformIn(plain, "playerData");
        Assert.Equal(cipherLength, enciphered.Length);
        Assert.Equal(plain, Transformer.TransformOut(enciphered, "playerData"));
    }

    /// <summary>
    /// A sixteen-character name leaves no room for the identifier; "md" takes its first fourteen
    /// characters. Longer expectations are cut to 16 before comparing.
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnop", "abcdefghijklmnop")]
    [InlineData("md", "mdcom.tessolin.gild")]
    [InlineData("playerData", "playerDatacom.te")]
    public void Key_is_the_name_padded_with_the_package_identifier(string cipherName, string expected)
    {
        using var host = TestHosts.Create();
        var key = Transformer.GetFileInfo(cipherName);
        Assert.Equal(16, key.Length);
        Assert.Equal(expected[..16], Encoding.ASCII.GetString(key));
    }

    [Theory]
    [InlineData("")]
    [InlineData("seventeen-chars!!")]
    [InlineData("é")]
    public void Cipher_names_outside_one_to_sixteen_ascii_characters_are_refused(string cipherName)
    {
        using var host = TestHosts.Create();
        Assert.Throws<ArgumentException>(() => Transformer.TransformIn(new byte[3], cipherName));
    }

    [Fact]
    public void Vector_is_sixteen_ascii_bytes_from_the_build()
    {
        var iv = Transformer.GetFileDate();
        Assert.Equal(16, iv.Length);
        Assert.All(iv, b => Assert.InRange(b, (byte)32, (byte)126));
        // Changing the returned array must not affect later calls, so each caller has to get its
        // own copy.
        iv[0] ^= 0xFF;
        Assert.NotEqual(iv, Transformer.GetFileDate());
    }

    [Fact]
    public void A_settings_file_never_deciphers_as_consent()
    {
        using var host = TestHosts.Create();
        var plain = Encoding.UTF8.GetBytes("music on, sound effects on, notifications wanted");
        var settings = Transformer.TransformIn(plain, "settings");
        Assert.NotEqual(settings, Transformer.TransformIn(plain, "consent"));
        // A wrong key usually breaks the padding and throws, but the last bytes can look valid by
        // chance, so garbage output is accepted too. Only getting the plain text back fails.
        try
        {
            Assert.NotEqual(plain, Transformer.TransformOut(settings, "consent"));
        }
        catch (CryptographicException)
        {
            // Bad padding: the usual outcome.
        }
    }

    [Fact]
    public void Another_package_identifier_makes_other_bytes()
    {
        byte[] ours;
        var plain = new byte[40];
        // The first host is disposed before the second is made, leaving the identifier as the only
        // difference between the two results.
        using (TestHosts.Create())
        {
            ours = Transformer.TransformIn(plain, "playerData");
        }
        using var other = TestHosts.Create();
        other.Application.Identifier = "com.someone.elsegame";
        Assert.NotEqual(ours, Transformer.TransformIn(plain, "playerData"));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(17)]
    public void Lengths_that_are_no_multiple_of_the_block_fail(int length)
    {
        using var host = TestHosts.Create();
        Assert.ThrowsAny<CryptographicException>(() => Transformer.TransformOut(new byte[length], "playerData"));
    }
}
