/*
 * Holds the save cipher to AES-256 in CBC mode with PKCS#7 padding, written as Base64, using the
 * platform's Aes class as the reference. Tests take their cipher from TestCipher on a scene object
 * made for each test, or add the component bare when the settings themselves are under test. The
 * reference bytes come from the same key and vector, whose hex texts lose their spaces before
 * conversion. Further tests cover a second encipherer on another thread, the Base64 routine alone,
 * and how unreadable text and bad settings fail.
 */
using System.Security.Cryptography;
using Brivok.Ulvar.Common.Persistence;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Content.Persistence;

public class CryptographyManagerTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime exists by the time the
    /// scene object is made.
    /// </summary>
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
    private readonly SceneObject owner;

    public CryptographyManagerTests()
    {
        owner = new SceneObject("Cipher");
    }

    public void Dispose() => runtime.Dispose();

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void EmptyTextStaysEmpty(string? text)
    {
        var cipher = TestCipher.Create(owner);
        Assert.Equal("", cipher.Encrypt(text));
        Assert.Equal("", cipher.Decrypt(text));
    }

    [Theory]
    [InlineData("a", 1)]
    [InlineData("0123456789abcdef", 16)]
    [InlineData("0123456789abcdef0123456789abcde", 31)]
    [InlineData("Ærøskøbing, Žluťoučký kůň, 東京", 42)]
    [InlineData("{\"$type\":\"int\",\"$content\":5}", 28)]
    public void RoundTripsAndPadsToWholeBlocks(string text, int utf8Length)
    {
        var cipher = TestCipher.Create(owner);
        // Guards the hand-counted sizes in the cases: the third mixed text has 29 characters but
        // 42 bytes, and padding goes by bytes.
        Assert.Equal(utf8Length, System.Text.Encoding.UTF8.GetByteCount(text));

        var stored = cipher.Encrypt(text);

        // PKCS#7 adds 1 to 16 bytes, so a text of exactly 16 bytes grows to 32, the same as one of
        // 31. Base64 then writes 4 characters for every 3 bytes begun: 32 bytes give 4 * (34 / 3)
        // = 44.
        int cipherBytes = 16 * (utf8Length / 16 + 1);
        Assert.Equal(4 * ((cipherBytes + 2) / 3), stored.Length);
        Assert.Equal(cipherBytes, Convert.FromBase64String(stored).Length);
        Assert.Equal(text, cipher.Decrypt(stored));
        // Fixed key and vector: the same text always gives the same stored form.
        Assert.Equal(stored, cipher.Encrypt(text));
    }

    // Both ways of enciphering, the processor's AES instructions (where it has them) and the platform's cipher.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MatchesPlainAes256CbcWithPkcs7(bool platformOnly)
    {
        var cipher = TestCipher.Create(owner, platformOnly: platformOnly);
        // Without AES instructions in the processor, both cases must report the platform's cipher.
        Assert.Equal(!platformOnly && System.Runtime.Intrinsics.X86.Aes.IsSupported, cipher.UsesHardware);
        using var aes = Aes.Create();
        aes.Key = Convert.FromHexString(TestCipher.Key.Replace(" ", ""));
        var iv = Convert.FromHexString(TestCipher.Iv.Replace(" ", ""));
        var expected = aes.EncryptCbc("hello"u8, iv, PaddingMode.PKCS7);
        Assert.Equal(Convert.ToBase64String(expected), cipher.Encrypt("hello"));

        // The reused encryptor starts every text from the vector again, at every length around the block edges,
        // and grows its buffers for long texts.
        foreach (var length in Enumerable.Range(1, 70).Concat([2000, 5]).SelectMany(n => new[] { n, n }))
        {
            // Each 'ä' takes two bytes, so length 5 gives 2 + 3 characters and 7 bytes. Every
            // length comes twice in a row, which would show state left by the call before; the 5
            // after 2000 would show remains of a long text in the grown buffers.
            var text = new string('ä', length / 2) + new string('x', length - length / 2);
            var plain = System.Text.Encoding.UTF8.GetBytes(text);
            Assert.Equal(Convert.ToBase64String(aes.EncryptCbc(plain, iv, PaddingMode.PKCS7)), cipher.Encrypt(text));
        }
    }

    // The autosave's worker enciphers with an encipherer of its own while the main thread enciphers with the manager's.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnotherThreadsEnciphererGivesThePlainTextsAtTheSameTime(bool platformOnly)
    {
        var cipher = TestCipher.Create(owner, platformOnly: platformOnly);
        using var other = cipher.CreateEncipherer();
        using var aes = Aes.Create();
        aes.Key = Convert.FromHexString(TestCipher.Key.Replace(" ", ""));
        var iv = Convert.FromHexString(TestCipher.Iv.Replace(" ", ""));
        var texts = Enumerable.Range(1, 200).Select(n => new string((char)('a' + n % 26), n) + "ø").ToArray();
        var expected = texts.Select(t => Convert.ToBase64String(aes.EncryptCbc(System.Text.Encoding.UTF8.GetBytes(t), iv, PaddingMode.PKCS7))).ToArray();

        // Each counter is written by one thread, and the worker's is read only after Join, so
        // plain ints are enough. The worker counts instead of asserting because an exception
        // escaping a plain thread would end the test process.
        int wrongOnWorker = 0;
        var worker = new Thread(() =>
        {
            for (int round = 0; round < 20; round++)
                for (int i = 0; i < texts.Length; i++)
                    if (other.Encrypt(texts[i]) != expected[i]) wrongOnWorker++;
        });
        worker.Start();
        int wrongOnMain = 0;
        // Goes through the texts backwards while the worker goes forwards, so the two are usually
        // on texts of different length and any shared buffer or chaining state would give a wrong
        // result.
        for (int round = 0; round < 20; round++)
            for (int i = texts.Length - 1; i >= 0; i--)
                if (cipher.Encrypt(texts[i]) != expected[i]) wrongOnMain++;
        worker.Join();
        Assert.Equal((0, 0), (wrongOnMain, wrongOnWorker));
    }

    [Fact]
    public void Base64MatchesConvertAtEveryLength()
    {
        // The fixed seed repeats the same bytes each run. Lengths 0 to 50 meet all three
        // remainders of 3, thus zero, one and two '=' signs; the last length is filled with 0xFF
        // to reach the end of the Base64 alphabet.
        var random = new Random(7);
        for (int length = 0; length <= 50; length++)
        {
            var bytes = new byte[length];
            random.NextBytes(bytes);
            if (length == 50) Array.Fill(bytes, (byte)0xFF);
            Assert.Equal(Convert.ToBase64String(bytes), CryptographyManager.ToBase64(bytes));
        }
    }

    [Fact]
    public void DecryptIgnoresWhiteSpaceAndSkipsALeadingByteOrderMark()
    {
        var cipher = TestCipher.Create(owner);
        var stored = cipher.Encrypt("saved");
        Assert.Equal("saved", cipher.Decrypt(stored[..8] + "\n  " + stored[8..]));

        using var aes = Aes.Create();
        aes.Key = Convert.FromHexString(TestCipher.Key.Replace(" ", ""));
        // The mark is enciphered as part of the text, as the bytes EF BB BF, so it can be dropped
        // only after deciphering.
        var withBom = aes.EncryptCbc("\uFEFFsaved"u8, Convert.FromHexString(TestCipher.Iv.Replace(" ", "")), PaddingMode.PKCS7);
        Assert.Equal("saved", cipher.Decrypt(Convert.ToBase64String(withBom)));
    }

    [Fact]
    public void UndecipherableTextFailsInsteadOfGivingGarbage()
    {
        var cipher = TestCipher.Create(owner);
        var other = TestCipher.Create(new SceneObject("Other"), TestCipher.OtherKey);
        var stored = other.Encrypt("a value written under another key");

        Assert.ThrowsAny<FormatException>(() => cipher.Decrypt("not base64!"));
        // A wrong key shows in the padding of the last block, which can fit by chance about once
        // in 256. The keys, vector and text are fixed, so the outcome repeats; another text here
        // could change it.
        Assert.ThrowsAny<CryptographicException>(() => cipher.Decrypt(stored));
    }

    [Fact]
    public void ReadsKeyAndVectorFromTheBuildSettings()
    {
        Assert.Matches("^([0-9a-f]{2} ){31}[0-9a-f]{2}$", SaveCipherSettings.AesKeyHex);
        Assert.Matches("^([0-9a-f]{2} ){15}[0-9a-f]{2}$", SaveCipherSettings.IVKeyHex);

        var cipher = owner.AddComponent<CryptographyManager>();
        cipher.PostResolved();
        Assert.Equal("from the build", cipher.Decrypt(cipher.Encrypt("from the build")));
    }

    [Theory]
    [InlineData("00 01 02", TestCipher.Iv, "UlvarSaveKeyHex must hold 32 bytes; it holds 3")]
    [InlineData(TestCipher.Key, "a0 a1", "UlvarSaveIvHex must hold 16 bytes; it holds 2")]
    [InlineData(TestCipher.Key, "zz a1 a2 a3 a4 a5 a6 a7 a8 a9 aa ab ac ad ae af", "UlvarSaveIvHex is not hexadecimal")]
    public void BadSettingsFailAtInitNamingTheSetting(string key, string iv, string message)
    {
        // Each case spoils one setting and keeps the other valid, so the message has to name the
        // right one. The "zz" vector has the correct 16 groups and so fails on its digits, not its
        // length.
        var cipher = owner.AddComponent<CryptographyManager>();
        cipher.AesKeyHex = key;
        cipher.IVKeyHex = iv;
        var error = Assert.Throws<InvalidOperationException>(cipher.Init);
        Assert.Contains(message, error.Message);
    }
}
