using System.Text;
using Lanesplitter.Engine.Persistence;

namespace Lanesplitter.Engine.Tests.Persistence;

/// <summary>
/// A few hundred broken preference files, made from a good one with a seeded random source: cut at every length,
/// random bytes, random bytes overwritten, and nasty pieces (bad UTF-8, lone surrogates, huge numbers, deep
/// nesting, byte order marks, NaN words, wrong types) spliced in anywhere. Opening never throws, a file is either
/// read or set aside (never left blocking the saves), and a good file is saved again after.
/// </summary>
public sealed class PreferenceFuzzTests
{
    private const int Seed = 20251224;

    private static readonly byte[][] nastyPieces =
    [
        "\\ud800"u8.ToArray(), "\\udfff\\ud800"u8.ToArray(), [0xFF], [0xC3, 0x28], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80],
        [0xEF, 0xBB, 0xBF], [0xFE, 0xFF], [0], "NaN"u8.ToArray(), "Infinity"u8.ToArray(), "1e400"u8.ToArray(),
        "-99999999999999999999999"u8.ToArray(), "1.5"u8.ToArray(), "true"u8.ToArray(), "null"u8.ToArray(),
        "\"int\""u8.ToArray(), "\"float\": \"nan\""u8.ToArray(), "{\"string\": 3}"u8.ToArray(), "{}"u8.ToArray(),
        "[]"u8.ToArray(), "{"u8.ToArray(), "}"u8.ToArray(), ","u8.ToArray(), "\""u8.ToArray(), "\\"u8.ToArray(),
        "/*"u8.ToArray(), "//"u8.ToArray(), Encoding.UTF8.GetBytes(new string('[', 80) + new string(']', 80)),
        "\"version\": 99,"u8.ToArray(), "\"format\": 1,"u8.ToArray(),
    ];

    [Fact]
    public void NoBrokenFileThrowsAndASetAsideIsFollowedByAGoodSave()
    {
        using var folder = new PreferenceFolder();
        var (good, expected) = GoodFile(folder);
        var random = new Random(Seed);
        var cases = new List<(string Name, byte[] Bytes, bool Truncated)>();
        for (int length = 0; length < good.Length; length++) cases.Add(($"cut to {length} bytes", good[..length], true));
        for (int i = 0; i < 60; i++)
        {
            var noise = new byte[random.Next(1, 400)];
            random.NextBytes(noise);
            cases.Add(($"random bytes #{i}", noise, false));
        }
        for (int i = 0; i < 120; i++)
        {
            var flipped = (byte[])good.Clone();
            for (int n = random.Next(1, 4); n > 0; n--) flipped[random.Next(flipped.Length)] = (byte)random.Next(256);
            cases.Add(($"overwritten bytes #{i}", flipped, false));
        }
        for (int i = 0; i < 160; i++)
        {
            var piece = nastyPieces[random.Next(nastyPieces.Length)];
            int at = random.Next(good.Length + 1);
            int cut = random.Next(3) == 0 ? random.Next(0, 8) : 0;
            cases.Add(($"piece {Encoding.UTF8.GetString(piece)} at {at} #{i}", [.. good[..at], .. piece, .. good[Math.Min(good.Length, at + cut)..]], false));
        }

        int setAside = 0;
        for (int i = 0; i < cases.Count; i++)
        {
            var (name, bytes, truncated) = cases[i];
            foreach (var file in Directory.GetFiles(folder.Root)) File.Delete(file);
            File.WriteAllBytes(folder.PrefsPath, bytes);
            int warningsBefore = folder.Warnings().Count;

            PreferenceStore store;
            try
            {
                store = new PreferenceStore(folder.PrefsPath);
            }
            catch (Exception e)
            {
                Assert.Fail($"{name}: opening threw {e}");
                return;
            }

            Assert.False(store.SavingBlocked, name);
            bool wasSetAside = File.Exists(folder.PrefsPath + ".corrupt");
            if (wasSetAside)
            {
                setAside++;
                Assert.False(File.Exists(folder.PrefsPath), name);
                Assert.Equal(0, store.Count);
                Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(folder.PrefsPath + ".corrupt")), name);
                Assert.Equal(warningsBefore + 1, folder.Warnings().Count);
            }
            else
            {
                Assert.Equal(warningsBefore, folder.Warnings().Count);
                // A cut file can only be read when nothing but blank space was cut, and then it is all there.
                if (truncated) AssertSameValues(expected, store, name);
            }

            store.SetInt("fuzz", i);
            Assert.True(store.Save(), name);
            var reopened = new PreferenceStore(folder.PrefsPath);
            Assert.Equal(i, reopened.GetInt("fuzz", -1));
            Assert.Equal(warningsBefore + (wasSetAside ? 1 : 0), folder.Warnings().Count);
        }
        // The cases must mostly be broken, or the test proves little.
        Assert.True(setAside > cases.Count * 3 / 4, $"only {setAside} of {cases.Count} files were set aside");
    }

    /// <summary>A file as the store writes it, of every type and some awkward values, plus an entry from a newer build.</summary>
    private static (byte[] Bytes, PreferenceStore Values) GoodFile(PreferenceFolder folder)
    {
        var store = new PreferenceStore(folder.PrefsPath);
        store.SetInt("bestScore", 120450);
        store.SetInt("debt", int.MinValue);
        store.SetFloat("volume", 0.8f);
        store.SetFloat("third", 1f / 3f);
        store.SetFloat("nothing", float.NaN);
        store.SetFloat("below", float.NegativeInfinity);
        store.SetString("name", "Zoë 日本 🏍️");
        store.SetString("quoted", "a \"b\" \\ c\n");
        Assert.True(store.Save());
        var text = File.ReadAllText(folder.PrefsPath).Replace("\"values\": {", "\"values\": {\n    \"lastRide\": { \"date\": \"2025-01-31\" },", StringComparison.Ordinal);
        File.Delete(folder.PrefsPath);
        return (Encoding.UTF8.GetBytes(text), store);
    }

    private static void AssertSameValues(PreferenceStore expected, PreferenceStore actual, string name)
    {
        Assert.Equal(expected.Count, actual.Count);
        foreach (var key in expected.Keys)
        {
            Assert.Equal(expected.TypeOf(key), actual.TypeOf(key));
            Assert.Equal(expected.GetInt(key), actual.GetInt(key));
            Assert.Equal(BitConverter.SingleToInt32Bits(expected.GetFloat(key)), BitConverter.SingleToInt32Bits(actual.GetFloat(key)));
            Assert.True(expected.GetString(key) == actual.GetString(key), $"{name}: {key}");
        }
    }
}
