/*
 * Checks the key-value store and the data folder lock against real files in a throwaway folder. A
 * test sets values on one world's store, saves, then builds another world on the same folder; the
 * two share nothing but the disk, so the second acts as the next start of the program. Results are
 * judged by what the new store reads, by the names and bytes left in the folder, and by the error
 * lines in the log. Where the file name itself matters, a test builds the store directly on a path
 * and borrows a log. Temporary folders are removed when a test ends.
 */
using System.Text;
using System.Text.Json;
using Xunit;
using ZooHouse.Engine;

namespace ZooHouse.Tests;

/// <summary>A fresh folder under the system temp folder, removed with everything in it afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    /// <summary>
    /// The GUID in the name gives each instance a folder of its own, so tests running side by side
    /// cannot see each other's files.
    /// </summary>
    public TempDataFolder()
    {
        // The class is spelled out as System.IO.Path because the property named Path hides it
        // inside this type.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "zoohouse-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    /// <summary>
    /// Each call builds a separate world with its own store, which is how the tests imitate a
    /// restart. Passing a directory replaces the temp folder, for instance with one that does not
    /// exist yet.
    /// </summary>
    public World NewWorld(string? dataDirectory = null) =>
        new(new WorldOptions { LogToStandardError = false, DataDirectory = dataDirectory ?? Path });

    /// <summary>Every file and folder inside, relative and sorted.</summary>
    public string[] Entries() =>
        Directory.EnumerateFileSystemEntries(Path, "*", SearchOption.AllDirectories)
            .Select(p => System.IO.Path.GetRelativePath(Path, p))
            .Order(StringComparer.Ordinal)
            .ToArray();

    public void Dispose()
    {
        // Clean-up is best effort: a folder already gone or a file still in use raises one of the
        // two caught exceptions and must not fail a test that has passed.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

public sealed class KeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each test and each theory row, so every case
    /// starts with an empty folder.
    /// </summary>
    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The name a world is expected to choose inside its data directory; the round-trip test
    /// compares it with the store's own File.
    /// </summary>
    private string SettingsFile => Path.Combine(_temp.Path, "settings.json");
    /// <summary>
    /// The plain temporary name. Names that also carry a process id are covered by the sweeping
    /// test further down.
    /// </summary>
    private string TempFile => SettingsFile + ".tmp";
    /// <summary>
    /// The first name used for a file set aside. When it is taken, the tests expect ".1", ".2" and
    /// so on after it.
    /// </summary>
    private string DamagedFile => SettingsFile + ".damaged";

    /// <summary>
    /// Counts error lines alone, so lines of other levels do not affect the tests that expect zero
    /// or one.
    /// </summary>
    private static int ErrorCount(World w) => w.Log.Lines.Count(l => l.Level == LogLevel.Error);

    /// <summary>
    /// Reads the file without the store, so a fault shared by the store's reader and writer cannot
    /// hide. Parsing throws on invalid JSON, which makes the call a check in itself.
    /// </summary>
    private static JsonElement ReadFile(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        // The clone outlives the document, whose memory is given back when the using ends; the
        // plain root element would be unusable after that.
        return doc.RootElement.Clone();
    }

    // ---- values and the round trip ----

    private static readonly (string Key, int Value)[] s_ints =
        { ("zero", 0), ("min", int.MinValue), ("max", int.MaxValue), ("minus", -1), ("coins", 1234) };

    /// <summary>
    /// Covers values that a careless text form would lose: 0.1 and one third need enough digits,
    /// negative zero needs its sign, and NaN and the infinities have no JSON number at all.
    /// </summary>
    private static readonly (string Key, float Value)[] s_floats =
    {
        ("tenth", 0.1f), ("third", 1f / 3f), ("negzero", -0f), ("tiny", float.Epsilon), ("huge", float.MaxValue),
        ("one", 1f), ("hundred", 100f), ("pow24", 16777216f), ("volume", 0.7f),
        ("nan", float.NaN), ("inf", float.PositiveInfinity), ("neginf", float.NegativeInfinity),
    };

    /// <summary>
    /// Includes text that could be mistaken for syntax: quotes and backslashes, format braces, and
    /// a string that looks like the store's own file.
    /// </summary>
    private static readonly (string Key, string Value)[] s_strings =
    {
        ("empty", ""), ("name", "Bär 🐻 ключ"), ("awkward", "line\nbreak\t\"quoted\" back\\slash <&> it's"),
        ("format", "tutorial_{0}_{1}"), ("json", "{\"ints\": {\"x\": 1}}"),
    };

    [Fact]
    public void EveryKind_ReadsBackExactly_FromANewStoreOnTheSameFile()
    {
        var first = _temp.NewWorld();
        foreach (var (k, v) in s_ints) first.Store.SetInt(k, v);
        foreach (var (k, v) in s_floats) first.Store.SetFloat(k, v);
        foreach (var (k, v) in s_strings) first.Store.SetString(k, v);
        Assert.True(first.Store.Save());

        var second = _temp.NewWorld();
        Assert.Equal(SettingsFile, second.Store.File);
        // The fallback 99 is not among the stored ints, so a lost key shows up even for "zero",
        // where a fallback of 0 would hide it.
        foreach (var (k, v) in s_ints) Assert.Equal(v, second.Store.GetInt(k, 99));
        // Bits are compared because == would accept 0 for negative zero and would reject NaN even
        // when it came back intact.
        foreach (var (k, v) in s_floats)
            Assert.True(BitConverter.SingleToInt32Bits(v) == BitConverter.SingleToInt32Bits(second.Store.GetFloat(k, 99f)),
                $"{k}: wrote {v:R}, read {second.Store.GetFloat(k, 99f):R}");
        foreach (var (k, v) in s_strings) Assert.Equal(v, second.Store.GetString(k, "missing"));
        Assert.False(second.Store.HasKey("never set"));
        Assert.Equal(0, ErrorCount(first) + ErrorCount(second));
    }

    [Fact]
    public void Values_AreReadableAtOnce_ButReachTheDiskOnlyOnSave_WhichCreatesTheFolder()
    {
        // Two levels are missing, so the save has to create "not" as well as "not/yet".
        string data = Path.Combine(_temp.Path, "not", "yet");
        var world = _temp.NewWorld(data);

        world.Store.SetInt("coins", 5);
        world.Store.SetFloat("volume", 0.5f);
        world.Store.SetString("name", "Lu");
        Assert.Equal(5, world.Store.GetInt("coins"));
        Assert.Equal(0.5f, world.Store.GetFloat("volume"));
        Assert.Equal("Lu", world.Store.GetString("name"));
        Assert.True(world.Store.HasKey("coins"));
        // The list covers folders too, so this also shows that setting and reading values did not
        // create the data directory.
        Assert.Empty(_temp.Entries());

        Assert.True(world.Store.Save());
        Assert.Equal(5, _temp.NewWorld(data).Store.GetInt("coins"));
        Assert.Equal(0, ErrorCount(world));
    }

    [Fact]
    public void Defaults_AreReturnedForMissingKeys()
    {
        // The same missing key is asked for twice with different fallbacks. Getting 0 and then 7
        // shows that a read does not store the fallback it returned.
        var store = _temp.NewWorld().Store;
        Assert.Equal(0, store.GetInt("x"));
        Assert.Equal(7, store.GetInt("x", 7));
        Assert.Equal(0f, store.GetFloat("x"));
        Assert.Equal(2.5f, store.GetFloat("x", 2.5f));
        Assert.Equal("", store.GetString("x"));
        Assert.Equal("d", store.GetString("x", "d"));
        Assert.Empty(_temp.Entries());
    }

    /// <summary>
    /// The order matters: AKeyHoldsOneKind casts a kind to int to pick the matching member name.
    /// The enum is public because public test methods take it as a parameter.
    /// </summary>
    public enum Kind { Int, Float, String }

    /// <summary>
    /// The three values here must stay in step with those AssertHolds expects.
    /// </summary>
    private static void Set(KeyValueStore s, Kind kind, string key)
    {
        switch (kind)
        {
            case Kind.Int: s.SetInt(key, 42); break;
            case Kind.Float: s.SetFloat(key, 4.2f); break;
            default: s.SetString(key, "forty-two"); break;
        }
    }

    /// <summary>Only the getter of the kind held sees the value; the others give their defaults.</summary>
    private static void AssertHolds(KeyValueStore s, Kind kind, string key)
    {
        // With Kind.Float, for example, the int getter must give -1, the float getter 4.2 and the
        // string getter "none". The fallbacks differ from the stored values, so a getter that
        // converted between kinds would be caught.
        Assert.True(s.HasKey(key));
        Assert.Equal(kind == Kind.Int ? 42 : -1, s.GetInt(key, -1));
        Assert.Equal(kind == Kind.Float ? 4.2f : -1f, s.GetFloat(key, -1f));
        Assert.Equal(kind == Kind.String ? "forty-two" : "none", s.GetString(key, "none"));
    }

    /// <summary>
    /// The rows are the six ordered pairs of two different kinds, so each replacement is tried in
    /// both directions.
    /// </summary>
    [Theory]
    [InlineData(Kind.Int, Kind.Float)]
    [InlineData(Kind.Int, Kind.String)]
    [InlineData(Kind.Float, Kind.Int)]
    [InlineData(Kind.Float, Kind.String)]
    [InlineData(Kind.String, Kind.Int)]
    [InlineData(Kind.String, Kind.Float)]
    public void AKeyHoldsOneKind_SettingAnotherKindReplacesIt(Kind before, Kind after)
    {
        var world = _temp.NewWorld();
        Set(world.Store, before, "k");
        AssertHolds(world.Store, before, "k");
        Set(world.Store, after, "k");
        AssertHolds(world.Store, after, "k");

        Assert.True(world.Store.Save());
        var root = ReadFile(SettingsFile);
        // Listed in the order of Kind, so (int)after is the index of the member that should hold
        // the key.
        string[] members = { "ints", "floats", "strings" };
        // Collects every member that contains "k". Going from Int to Float must give just
        // "floats"; an old entry left under "ints" would make the list longer and could bring the
        // old value back on the next load.
        Assert.Equal(new[] { members[(int)after] },
            members.Where(m => root.GetProperty(m).TryGetProperty("k", out _)).ToArray());
        AssertHolds(_temp.NewWorld().Store, after, "k");
    }

    [Fact]
    public void DeleteKey_RemovesAnyKind_AndDeleteAll_EmptiesTheFile()
    {
        var world = _temp.NewWorld();
        world.Store.SetInt("i", 1);
        world.Store.SetFloat("f", 1f);
        world.Store.SetString("s", "1");
        world.Store.SetString("kept", "yes");
        Assert.True(world.Store.Save());

        var second = _temp.NewWorld();
        // The deletions run in a second world, so they act on keys loaded from the file rather
        // than on ones set in the same run. "absent" checks that deleting an unknown key does no
        // harm.
        foreach (var k in new[] { "i", "f", "s", "absent" }) second.Store.DeleteKey(k);
        Assert.False(second.Store.HasKey("i") || second.Store.HasKey("f") || second.Store.HasKey("s"));
        Assert.True(second.Store.Save());
        var third = _temp.NewWorld();
        Assert.Equal("yes", third.Store.GetString("kept"));
        Assert.False(third.Store.HasKey("i") || third.Store.HasKey("f") || third.Store.HasKey("s"));

        third.Store.DeleteAll();
        Assert.False(third.Store.HasKey("kept"));
        Assert.True(third.Store.Save());
        var root = ReadFile(SettingsFile);
        // After a wipe the three members must still be there as empty objects; GetProperty throws
        // if one is missing.
        foreach (var m in new[] { "ints", "floats", "strings" })
            Assert.Empty(root.GetProperty(m).EnumerateObject());
        Assert.False(_temp.NewWorld().Store.HasKey("kept"));
    }

    /// <summary>Whatever the first call is, the file is read before it, so a later save keeps what was there.</summary>
    [Theory]
    [InlineData("SetInt")]
    [InlineData("SetFloat")]
    [InlineData("SetString")]
    [InlineData("DeleteKey")]
    [InlineData("HasKey")]
    [InlineData("Save")]
    public void TheFirstCall_OfAnyKind_ReadsTheFileBeforeItActs(string firstCall)
    {
        var before = _temp.NewWorld();
        before.Store.SetInt("keep", 5);
        Assert.True(before.Store.Save());

        var store = _temp.NewWorld().Store;
        // "Save" has no case of its own: for that row the save after the switch is the first call.
        // In the other rows the same save would drop "keep" if the first call had worked on an
        // unread store.
        switch (firstCall)
        {
            case "SetInt": store.SetInt("other", 1); break;
            case "SetFloat": store.SetFloat("other", 1f); break;
            case "SetString": store.SetString("other", "1"); break;
            case "DeleteKey": store.DeleteKey("other"); break;
            case "HasKey": Assert.True(store.HasKey("keep")); break;
        }
        Assert.True(store.Save());
        Assert.Equal(5, _temp.NewWorld().Store.GetInt("keep"));
    }

    // ---- the file ----

    [Fact]
    public void TheFile_IsOneIndentedUtf8Object_WithTheThreeMembers_AndOrdinallySortedKeys()
    {
        var world = _temp.NewWorld();
        // Added out of order and chosen so that ordinal sorting differs from a dictionary's or a
        // numeric one. The expected order is B, Z, _, a, a10, a2, b, Äpfel.
        string[] keys = { "b", "a10", "B", "Äpfel", "a2", "_", "a", "Z" };
        foreach (var k in keys)
        {
            world.Store.SetInt(k, 1);
            // The "f" and "s" prefixes keep the three kinds apart. Under the same key, the float
            // would replace the int and the string would replace the float. A shared prefix does
            // not change the sort order.
            world.Store.SetFloat("f" + k, 0.1f);
            world.Store.SetString("s" + k, "Bär");
        }
        Assert.True(world.Store.Save());

        byte[] bytes = File.ReadAllBytes(SettingsFile);
        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble), "no byte order mark");
        // The strict decoder throws on a malformed byte instead of putting in a replacement
        // character, so this line also proves that the file is valid UTF-8.
        string text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        // Pins the two-space indent, the bare line feeds and the order at once: "B" is the first
        // key although "b" was set first.
        Assert.StartsWith("{\n  \"ints\": {\n    \"B\": 1,\n", text);
        Assert.Contains("\"fa\": 0.1,", text);       // the short round-trip form, not 0.10000000149011612
        Assert.Contains("\"sa\": \"Bär\"", text);    // letters as they are, not \u00E4
        Assert.DoesNotContain("\r", text);

        var root = ReadFile(SettingsFile);
        Assert.Equal(new[] { "ints", "floats", "strings" }, root.EnumerateObject().Select(p => p.Name).ToArray());
        var sorted = keys.Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(sorted, root.GetProperty("ints").EnumerateObject().Select(p => p.Name).ToArray());
        Assert.Equal(sorted.Select(k => "f" + k).ToArray(), root.GetProperty("floats").EnumerateObject().Select(p => p.Name).ToArray());
        Assert.Equal(sorted.Select(k => "s" + k).ToArray(), root.GetProperty("strings").EnumerateObject().Select(p => p.Name).ToArray());
    }

    [Fact]
    public void Save_ReplacesTheOldFileWhole_AndLeavesNoTempFileBehind()
    {
        var world = _temp.NewWorld();
        // Puts at least 10,000 characters into the first file, so writing the short second version
        // over it in place would leave old text at the end.
        for (int i = 0; i < 200; i++) world.Store.SetString("long" + i, new string('x', 50));
        Assert.True(world.Store.Save());
        world.Store.DeleteAll();
        world.Store.SetInt("short", 1);
        Assert.True(world.Store.Save());

        Assert.Equal(new[] { "settings.json" }, _temp.Entries());
        var root = ReadFile(SettingsFile);   // no tail of the longer file after the shorter one
        Assert.Empty(root.GetProperty("strings").EnumerateObject());
        Assert.Equal(1, root.GetProperty("ints").GetProperty("short").GetInt32());
    }

    [Fact]
    public void AStaleTempFile_IsSweptWhenTheStoreOpens_AndTheRealFileIsRead()
    {
        File.WriteAllText(SettingsFile, "{\"ints\": {\"a\": 7}}");
        // The two files hold different values, so reading 7 shows that the real file was used and
        // the temporary one was not taken for a newer save.
        File.WriteAllText(TempFile, "{\"ints\": {\"a\": 9");   // a save cut short
        var world = _temp.NewWorld();

        Assert.Equal(7, world.Store.GetInt("a"));
        Assert.False(File.Exists(TempFile));
        Assert.Equal(0, ErrorCount(world));
    }

    /// <summary>Files a person may have written by hand that are still read.</summary>
    [Theory]
    [InlineData("{\"ints\":{\"a\":1}}")]
    [InlineData("\uFEFF{\"ints\":{\"a\":1}}")]
    [InlineData("\n\t{ \"ints\" : { \"a\" : 1 } }\n\n")]
    [InlineData("{\"version\": 3, \"extra\": [1, {}], \"ints\": {\"a\": 1}}")]
    [InlineData("{\"ints\": {\"a\": 0, \"a\": 1}}")]
    [InlineData("{\"strings\": {\"a\": \"x\"}, \"ints\": {\"a\": 1}}")]
    [InlineData("{\"ints\": {\"a\": 1}, \"floats\": {}, \"strings\": {}}")]
    public void HandWrittenFiles_InTheFormat_AreRead(string content)
    {
        File.WriteAllText(SettingsFile, content, new UTF8Encoding(false));
        var world = _temp.NewWorld();
        // One assertion covers several rules: unknown members are skipped, missing ones count as
        // empty, and the last of two equal keys wins. Where "a" stands under both strings and
        // ints, it ends up as the int, so it still has a single kind.
        Assert.Equal(1, world.Store.GetInt("a"));
        Assert.Equal("none", world.Store.GetString("a", "none"));
        Assert.Equal(0, ErrorCount(world));
        Assert.False(File.Exists(DamagedFile));
    }

    /// <summary>
    /// Pairs a label, shown when the first assertion fails, with raw bytes; bytes are needed
    /// because two rows are not valid UTF-8. Several rows put a good "a" before the damage, to
    /// catch a loader that keeps what it read before failing.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var data = new TheoryData<string, byte[]>();
        void Add(string label, string text) => data.Add(label, Encoding.UTF8.GetBytes(text));
        Add("empty file", "");
        Add("only spaces", "   \n");
        Add("not JSON", "coins=5");
        Add("truncated object", "{\"ints\": {\"a\": 1");
        Add("truncated string", "{\"ints\": {\"a\": 1}, \"strings\": {\"b\": \"hal");
        Add("trailing garbage", "{\"ints\": {\"a\": 1}} x");
        Add("array", "[1, 2, 3]");
        Add("string root", "\"a\"");
        Add("null root", "null");
        Add("ints is an array", "{\"ints\": [1, 2]}");
        Add("floats is a number", "{\"ints\": {\"a\": 1}, \"floats\": 3}");
        Add("strings is null", "{\"strings\": null}");
        Add("string among the ints", "{\"ints\": {\"a\": 1, \"b\": \"1\"}}");
        Add("fraction among the ints", "{\"ints\": {\"a\": 1.5}}");
        // 4294967296 is 2 to the power 32, past int.MaxValue of 2147483647. Cut down to 32 bits it
        // would become 0 and pass for a good value.
        Add("int too large", "{\"ints\": {\"a\": 4294967296}}");
        Add("boolean among the floats", "{\"floats\": {\"a\": true}}");
        Add("word among the floats", "{\"floats\": {\"a\": \"fast\"}}");
        Add("number among the strings", "{\"ints\": {\"a\": 1}, \"strings\": {\"b\": 1}}");
        Add("null among the strings", "{\"strings\": {\"a\": null}}");
        // The question mark is one byte in UTF-8 and is swapped for 0xFF, a byte that cannot occur
        // in valid UTF-8.
        data.Add("a value not in UTF-8", Encoding.UTF8.GetBytes("{\"strings\": {\"a\": \"?\"}}").Select(b => b == (byte)'?' ? (byte)0xFF : b).ToArray());
        // 0xC3 opens a two-byte sequence, but the closing quote follows it instead of a
        // continuation byte, so the key is malformed.
        data.Add("a key not in UTF-8", Encoding.UTF8.GetBytes("{\"ints\": {\"?\": 1}}").Select(b => b == (byte)'?' ? (byte)0xC3 : b).ToArray());
        // Valid JSON whose escapes make no text: the reader throws only when the string is decoded.
        Add("a lone surrogate in a value, after good values", "{\"ints\": {\"a\": 1}, \"strings\": {\"s\": \"\\ud800\"}}");
        Add("a lone low surrogate in a value", "{\"strings\": {\"s\": \"x\\udc00y\"}}");
        Add("a lone surrogate in a key", "{\"ints\": {\"a\": 1, \"\\ud800\": 2}}");
        // 1e39 is well-formed JSON but lies above float.MaxValue, about 3.4e38. Converted to a
        // float it would turn into infinity, so it has to be refused as damage.
        Add("float beyond the float range", "{\"ints\": {\"a\": 1}, \"floats\": {\"f\": 1e39}}");
        Add("float beyond the negative range", "{\"floats\": {\"f\": -3.5e38}}");
        return data;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void ADamagedFile_IsSetAside_WithOneErrorLine_AndTheRunStartsEmpty(string label, byte[] content)
    {
        File.WriteAllBytes(SettingsFile, content);
        var world = _temp.NewWorld();

        Assert.False(world.Store.HasKey("a"), label);   // nothing half-read, not even the good values
        Assert.Equal(0, world.Store.GetInt("a"));
        Assert.Equal("", world.Store.GetString("b"));
        Assert.False(File.Exists(SettingsFile));
        // The copy must match byte for byte, so nothing was decoded and written again on the way
        // and the owner can still repair it by hand.
        Assert.Equal(content, File.ReadAllBytes(DamagedFile));
        var errors = world.Log.Lines.Where(l => l.Level == LogLevel.Error).ToArray();
        Assert.Single(errors);
        Assert.StartsWith("KeyValueStore: ", errors[0].Text);
        Assert.DoesNotContain('\n', errors[0].Text);

        // The run goes on after the damage: the name is free again, so a save writes a fresh file
        // there, the next world loads it without an error, and the copy set aside stays untouched.
        world.Store.SetInt("fresh", 1);
        Assert.True(world.Store.Save());
        var next = _temp.NewWorld();
        Assert.Equal(1, next.Store.GetInt("fresh"));
        Assert.False(next.Store.HasKey("a"));
        Assert.Equal(0, ErrorCount(next));
        Assert.Equal(content, File.ReadAllBytes(DamagedFile));
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>A damaged file met by a save or a wipe is still kept aside, not overwritten.</summary>
    [Theory]
    [InlineData("Save")]
    [InlineData("DeleteAll")]
    [InlineData("SetInt")]
    public void ADamagedFile_IsSetAside_WhateverTheFirstCall(string firstCall)
    {
        File.WriteAllText(SettingsFile, "{\"ints\": {\"coins\": 12");
        var world = _temp.NewWorld();
        // The "Save" row matches neither condition and goes straight to the save. A wipe does not
        // need the old values, yet it must still look at the file first, or the save after it
        // would overwrite the damaged content.
        if (firstCall == "DeleteAll") world.Store.DeleteAll();
        if (firstCall == "SetInt") world.Store.SetInt("coins", 1);
        Assert.True(world.Store.Save());

        Assert.Equal("{\"ints\": {\"coins\": 12", File.ReadAllText(DamagedFile));
        Assert.Equal(1, ErrorCount(world));
    }

    [Fact]
    public void ASecondDamage_IsSetAsideUnderTheNextFreeName_AndOnlyTheNewestFewAreKept()
    {
        // The first set-aside name is occupied in advance, so the new damage has to go to ".1" and
        // leave "older" as it is.
        File.WriteAllText(DamagedFile, "older");
        File.WriteAllText(SettingsFile, "newer");
        var world = _temp.NewWorld();
        Assert.False(world.Store.HasKey("a"));
        Assert.Equal("older", File.ReadAllText(DamagedFile));
        Assert.Equal("newer", File.ReadAllText(DamagedFile + ".1"));
        Assert.Equal(1, ErrorCount(world));
        // Single also requires that the log holds one line in total, whatever its level.
        Assert.Contains("set aside as settings.json.damaged.1", world.Log.Lines.Single().Text);

        // Each round is a new run that meets new damage, and round i ends up under ".i". Together
        // with the two earlier files that makes eight, of which the five newest, .3 to .7, remain.
        for (int i = 2; i <= 7; i++)
        {
            File.WriteAllText(SettingsFile, "damage " + i);
            Assert.False(_temp.NewWorld().Store.HasKey("a"));
        }
        Assert.Equal(
            new[] { "settings.json.damaged.3", "settings.json.damaged.4", "settings.json.damaged.5", "settings.json.damaged.6", "settings.json.damaged.7" },
            _temp.Entries());
        Assert.Equal("damage 7", File.ReadAllText(DamagedFile + ".7"));
    }

    [Fact]
    public void ADamagedFileBesideASetAsideFolder_GoesToTheNextName()
    {
        // A folder takes up the name just as a file would. The move to ".1" succeeds, so saving
        // stays allowed and the folder is left alone.
        Directory.CreateDirectory(DamagedFile);
        File.WriteAllText(SettingsFile, "{\"ints\": [");
        var world = _temp.NewWorld();
        Assert.Equal(0, world.Store.GetInt("a"));
        Assert.True(world.Store.CanSave);
        Assert.Equal("{\"ints\": [", File.ReadAllText(DamagedFile + ".1"));
        Assert.True(Directory.Exists(DamagedFile));
    }

    [Fact]
    public void ADamagedFileThatCannotBeSetAside_IsNeverOverwritten_AndTheRunKeepsItsValuesInMemory()
    {
        // No set-aside name fits beside a file name this long, so the move fails.
        string file = Path.Combine(_temp.Path, new string('s', 250));
        // A name of 250 characters fits the limit of 255 found on common file systems, but
        // ".damaged" brings it to 258.
        File.WriteAllText(file, "{\"ints\": {\"coins\": 12");
        // The log is borrowed from another world because this store is built directly, on a file
        // name that a world would not choose.
        var log = TestWorld.Create().Log;
        var store = new KeyValueStore(file, log);

        Assert.Equal(0, store.GetInt("coins"));
        Assert.False(store.CanSave);
        store.SetInt("coins", 3);
        Assert.Equal(3, store.GetInt("coins"));
        Assert.False(store.Save());
        // The second save must fail as quietly as the first: the single error line expected below
        // was written when the file could not be moved.
        Assert.False(store.Save());

        Assert.Equal("{\"ints\": {\"coins\": 12", File.ReadAllText(file));
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains("could not be set aside", line.Text);
        Assert.Contains("nothing will be saved", line.Text);
    }

    // ---- limits ----

    [Fact]
    public void AStringOverTheLimit_IsRefusedAtSetWithOneLine_AndMakesAFileDamagedAtLoad()
    {
        var world = _temp.NewWorld();
        // One character over the limit. The exact limit is tried further down and must be
        // accepted, so the pair fixes where the boundary lies.
        string big = new('x', KeyValueStore.MaxStringLength + 1);
        world.Store.SetString("s", "small");
        world.Store.SetString("s", big);
        // A refused set leaves the earlier value in place instead of clearing or shortening it.
        Assert.Equal("small", world.Store.GetString("s"));
        Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("refused a string"));
        world.Store.SetString("s", new string('y', KeyValueStore.MaxStringLength));
        Assert.True(world.Store.Save());

        // The oversized string is written around the store, since SetString would refuse it. On
        // load it counts as damage to the whole file, not as one entry to skip.
        File.WriteAllText(SettingsFile, "{\"strings\": {\"s\": \"" + big + "\"}}");
        var next = _temp.NewWorld();
        Assert.Equal("", next.Store.GetString("s"));
        Assert.True(File.Exists(DamagedFile));
        Assert.Equal(1, ErrorCount(next));
    }

    [Fact]
    public void AFileOverTheSizeLimit_IsSetAsideUnread()
    {
        // SetLength gives the file its size without writing that much data, and the using closes
        // it before the store needs to move it.
        using (var f = File.Create(SettingsFile)) f.SetLength(KeyValueStore.MaxFileBytes + 1);
        var world = _temp.NewWorld();
        Assert.False(world.Store.HasKey("a"));
        Assert.Equal(KeyValueStore.MaxFileBytes + 1, new FileInfo(DamagedFile).Length);
        // The wording matters here: a file of zero bytes is not valid JSON either, so the text is
        // what shows that the size was the reason.
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("more than the"));
    }

    // ---- threads and other stores ----

    [Fact]
    public void CallsFromAnotherThread_AreRefusedWithAnErrorLine_AndChangeNothing()
    {
        var world = _temp.NewWorld();
        world.Store.SetInt("coins", 1);
        // Both variables start with values the test does not accept, so the assertions fail if the
        // thread never got to assign them.
        bool saved = true;
        int read = -1;
        // The world was built on the test's thread, which therefore owns the store. All four calls
        // below come from elsewhere, and each must log one line.
        var t = new Thread(() =>
        {
            world.Store.SetInt("coins", 2);
            world.Store.DeleteAll();
            read = world.Store.GetInt("coins", -7);
            saved = world.Store.Save();
        });
        t.Start();
        t.Join();

        Assert.Equal(1, world.Store.GetInt("coins"));
        // A refused read returns the caller's fallback, -7, and not the stored 1.
        Assert.Equal(-7, read);
        Assert.False(saved);
        Assert.False(File.Exists(SettingsFile));
        Assert.Equal(4, world.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("main thread")));
    }

    [Fact]
    public void AWorldBuiltOnAWorker_MovesToTheFrameThread_WhichThenOwnsTheStore()
    {
        World world = null!;
        var t = new Thread(() =>
        {
            world = _temp.NewWorld();
            world.Store.SetInt("coins", 3); // the builder's own thread until the move
        });
        t.Start();
        t.Join();
        // The worker still owns the store at this point, so the read is refused and gives -1. This
        // is the one error line counted at the end.
        Assert.Equal(-1, world.Store.GetInt("coins", -1));

        // Ownership moves but the values stay: the 3 set on the worker, which was not saved, is
        // readable here afterwards.
        world.MoveToCurrentThread();
        Assert.Equal(3, world.Store.GetInt("coins"));
        world.Store.SetInt("coins", 4);
        Assert.Equal(4, world.Store.GetInt("coins"));
        Assert.Equal(1, world.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("main thread")));
    }

    [Fact]
    public void TwoStoresOnOneFolder_SavingAtOnce_NeverFailNorLeaveTempFiles()
    {
        int failures = 0;
        // Holds both threads back until each is ready, so that their saves overlap as much as
        // possible.
        var go = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, 2).Select(n => new Thread(() =>
        {
            var world = _temp.NewWorld();   // each store belongs to its own thread
            go.Wait();
            for (int i = 0; i < 150; i++)
            {
                world.Store.SetInt("who", n);
                world.Store.SetInt("i", i);
                // Both threads share the counter, so it is raised atomically; a plain increment
                // could lose a failure.
                if (!world.Store.Save()) Interlocked.Increment(ref failures);
            }
        })).ToArray();
        foreach (var t in threads) t.Start();
        go.Set();
        foreach (var t in threads) t.Join();

        Assert.Equal(0, failures);
        Assert.Equal(new[] { "settings.json" }, _temp.Entries());
        // Whichever store saves last, its final round has i at 149. "who" is not checked because
        // either thread may win.
        Assert.Equal(149, _temp.NewWorld().Store.GetInt("i"));
    }

    [Fact]
    public void OpeningTheStore_SweepsOnlyStaleTempFilesOfItsOwnPattern()
    {
        File.WriteAllText(SettingsFile, "{\"ints\": {\"a\": 7}}");
        string live = $"{SettingsFile}.{Environment.ProcessId}-0123456789ab.tmp";   // a save in flight here
        string gone = $"{SettingsFile}.{int.MaxValue - 3}-0123456789ab.tmp";       // no such process
        // Carries the id of the running process, just like the live one, so its age of five
        // minutes is what marks it as stale.
        string old = $"{SettingsFile}.{Environment.ProcessId}-ba9876543210.tmp";
        // Ends in ".tmp" but lacks the process id and the hex part, so it may belong to someone
        // else and must be left alone.
        string foreign = $"{SettingsFile}.backup.tmp";
        foreach (var f in new[] { live, gone, old, foreign }) File.WriteAllText(f, "x");
        // Has to come after the files are written, because writing would set the time back to now.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddMinutes(-5));

        Assert.Equal(7, _temp.NewWorld().Store.GetInt("a"));
        Assert.True(File.Exists(live));
        Assert.True(File.Exists(foreign));
        Assert.False(File.Exists(gone));
        Assert.False(File.Exists(old));
    }

    [Fact]
    public void ASave_FlushesTheFolderAfterTheRename()
    {
        var world = _temp.NewWorld();
        world.Store.SetInt("a", 1);
        // Setting a value flushes nothing; the count for this folder goes from 0 to 1 through the
        // save alone.
        Assert.Equal(0, FolderSync.Count(_temp.Path));
        Assert.True(world.Store.Save());
        Assert.Equal(1, FolderSync.Count(_temp.Path));
    }

    [Fact]
    public void Folder_flushes_of_another_store_saving_on_another_thread_never_count_as_this_folders()
    {
        using var other = new TempDataFolder();
        var world = _temp.NewWorld();
        world.Store.SetInt("a", 1);
        var saver = new Thread(() =>
        {
            var theirs = other.NewWorld();
            for (int i = 0; i < 3; i++) { theirs.Store.SetInt("b", i); theirs.Store.Save(); }
        });
        saver.Start();
        // The other store has finished its three saves before anything is counted, so 3 and 0 are
        // settled figures and do not depend on timing.
        saver.Join();
        Assert.Equal(3, FolderSync.Count(other.Path));
        Assert.Equal(0, FolderSync.Count(_temp.Path)); // this store has not saved yet
        Assert.True(world.Store.Save());
        // The trailing slash checks that both spellings of the path lead to the same count.
        Assert.Equal(1, FolderSync.Count(_temp.Path + "/"));
    }

    // ---- failures ----

    [Fact]
    public void ASaveThatCannotReachItsFolder_LogsOneError_ReturnsFalse_AndKeepsTheValuesForALaterSave()
    {
        // A plain file stands where a parent folder is needed, so the data folder cannot be
        // created beneath it.
        string blocker = Path.Combine(_temp.Path, "blocker");
        File.WriteAllText(blocker, "a file where the data folder should be");
        string data = Path.Combine(blocker, "data");
        var world = _temp.NewWorld(data);
        world.Store.SetInt("coins", 3);

        Assert.False(world.Store.Save());
        var errors = world.Log.Lines.Where(l => l.Level == LogLevel.Error).ToArray();
        Assert.Single(errors);
        // The message names the part of the path that is in the way, the blocker, and not just the
        // data folder that could not be made.
        Assert.Equal($"KeyValueStore: could not save {Path.Combine(data, "settings.json")}: {blocker} is a file, not a folder", errors[0].Text);
        Assert.Equal(3, world.Store.GetInt("coins"));

        // This failure is not final. Once the obstacle is gone, the same store saves the value it
        // kept, unlike after damage that could not be set aside, where saving stays off for the
        // run.
        File.Delete(blocker);
        Assert.True(world.Store.Save());
        Assert.Equal(3, _temp.NewWorld(data).Store.GetInt("coins"));
    }

    [Fact]
    public void ASaveThatCannotWriteItsTempFile_LeavesTheRealFileAsItWas()
    {
        // A name that fits, but not with the temporary suffix after it.
        string file = Path.Combine(_temp.Path, new string('s', 245));
        var log = TestWorld.Create().Log;
        // A suffix of the form ".<process id>-<12 hex digits>.tmp" takes at least 19 characters,
        // and 245 plus 19 is 264, above the common limit of 255.
        File.WriteAllText(file, "{\"ints\": {\"coins\": 1}}");
        var store = new KeyValueStore(file, log);
        Assert.Equal(1, store.GetInt("coins"));

        store.SetInt("coins", 2);
        Assert.False(store.Save());
        // The old content survives because new data goes to the temporary file first, and that
        // step fails before the real file is touched.
        Assert.Equal("{\"ints\": {\"coins\": 1}}", File.ReadAllText(file));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("KeyValueStore: could not save"));
        Assert.Equal(2, store.GetInt("coins"));
    }

    // ---- what stands under the name ----

    [Theory]
    [InlineData("named pipe")]
    [InlineData("folder")]
    public void Something_other_than_a_file_under_the_name_is_named_once_left_alone_and_nothing_is_saved(string kind)
    {
        // Where a named pipe cannot be made, the row ends here without checking anything.
        if (kind == "named pipe" && !NonRegularFiles.MakeFifo(SettingsFile)) return;
        if (kind == "folder") Directory.CreateDirectory(SettingsFile);
        var log = TestWorld.Create().Log;

        // Made and used on a worker, so a store that waits on the pipe fails the test instead of hanging it.
        var (coins, saves) = NonRegularFiles.Unblocked(() =>
        {
            var store = new KeyValueStore(SettingsFile, log);
            store.SetInt("coins", 4);
            // Three saves in a row show that each returns false while the log still gets a single
            // line.
            return (store.GetInt("coins"), new[] { store.Save(), store.Save(), store.Save() });
        });

        Assert.Equal(4, coins);
        Assert.All(saves, Assert.False);
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal($"KeyValueStore: {SettingsFile} is a {kind}, not a regular file; running on defaults in memory, and nothing will be saved", line.Text);
        // The entry is still there, with nothing set aside and no temporary file next to it.
        Assert.Equal(new[] { "settings.json" }, _temp.Entries());
        Assert.Equal(kind == "folder", Directory.Exists(SettingsFile));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_linked_settings_file_is_read_and_saved_through_its_link_which_stays_a_link(bool relative)
    {
        using var elsewhere = new TempDataFolder();
        string target = Path.Combine(elsewhere.Path, "kept.json");
        File.WriteAllText(target, "{\"ints\": {\"coins\": 12}}");
        // A relative link is resolved from the folder that holds the link, so the path is worked
        // out from there and not from the current directory.
        File.CreateSymbolicLink(SettingsFile, relative ? Path.GetRelativePath(_temp.Path, target) : target);

        var world = _temp.NewWorld();
        Assert.Equal(12, world.Store.GetInt("coins"));
        world.Store.SetInt("coins", 13);
        Assert.True(world.Store.Save());
        // The second save matters: had the first put a regular file in place of the link, this one
        // would no longer reach the target.
        world.Store.SetInt("coins", 14);
        Assert.True(world.Store.Save());

        // LinkTarget is null for a regular file, so a value here shows that the save replaced the
        // file behind the link and not the link itself.
        Assert.NotNull(new FileInfo(SettingsFile).LinkTarget);
        Assert.Equal(14, ReadFile(target).GetProperty("ints").GetProperty("coins").GetInt32());
        Assert.Equal(new[] { "settings.json" }, _temp.Entries());
        // No temporary file may stay beside the target either.
        Assert.Equal(new[] { "kept.json" }, elsewhere.Entries());
        Assert.Equal(14, _temp.NewWorld().Store.GetInt("coins"));
        Assert.Equal(0, ErrorCount(world));
    }

    [Fact]
    public void A_link_to_a_damaged_file_stays_and_even_a_run_that_changes_nothing_leaves_the_target_whole_for_the_next_start()
    {
        using var elsewhere = new TempDataFolder();
        string target = Path.Combine(elsewhere.Path, "mine.json");
        File.WriteAllText(target, "{\"ints\": [");
        File.CreateSymbolicLink(SettingsFile, target);
        var first = _temp.NewWorld();
        Assert.Equal(0, first.Store.GetInt("a"));
        // No value was changed, yet the shutdown has to leave valid content behind the link;
        // otherwise the next start would find the same damage and report it again.
        first.Shutdown();
        Assert.Single(first.Log.Lines, l => l.Level == LogLevel.Error);

        Assert.Equal(target, new FileInfo(SettingsFile).LinkTarget);
        // The copy stands beside the link, under the link's name, and not beside the target.
        Assert.Equal("{\"ints\": [", File.ReadAllText(DamagedFile));
        var second = _temp.NewWorld();
        Assert.Equal(0, second.Store.GetInt("a"));
        Assert.Equal(0, ErrorCount(second));
        Assert.Equal(["settings.json", "settings.json.damaged"], _temp.Entries());
        // The result is not used: parsing throws if the target still holds the cut-off text.
        ReadFile(target);
    }

    [Fact]
    public void A_link_to_a_file_not_made_yet_makes_it_where_the_link_points()
    {
        using var elsewhere = new TempDataFolder();
        string target = Path.Combine(elsewhere.Path, "new.json");
        // The link is made before its target exists, so the first save has to create the file at
        // the far end.
        File.CreateSymbolicLink(SettingsFile, target);
        var world = _temp.NewWorld();
        world.Store.SetInt("a", 1);
        Assert.True(world.Store.Save());
        Assert.NotNull(new FileInfo(SettingsFile).LinkTarget);
        Assert.Equal(1, ReadFile(target).GetProperty("ints").GetProperty("a").GetInt32());
    }

    [Theory]
    [InlineData("/proc", "its file system takes no new files")]   // even from root
    [InlineData("/sys", "permission denied")]
    public void A_folder_that_takes_no_new_file_is_said_to_be_unwritable_in_words(string folder, string reason)
    {
        // These folders exist on Linux; elsewhere the rows end without checking anything.
        if (!OperatingSystem.IsLinux() || !Directory.Exists(folder)) return;
        var log = TestWorld.Create().Log;
        var store = new KeyValueStore(Path.Combine(folder, "settings.json"), log);
        store.SetInt("a", 1);
        Assert.False(store.Save());
        var line = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal($"KeyValueStore: could not save {folder}/settings.json: the folder {folder} cannot be written ({reason})", line.Text);
    }

    [Theory]
    [InlineData("{\"ints\":{\"a\":5}}", null)]
    [InlineData("{\"ints\":{\"a\":\"five\"}}", "ints[\"a\"] is a string, not a 32-bit integer")]
    public void A_file_this_process_may_not_write_is_never_replaced_nor_set_aside_and_is_said_once(string content, string? damage)
    {
        File.WriteAllText(SettingsFile, content);
        using var unwritable = new Unwritable(SettingsFile);
        // Ends the case where the file could not be made unwritable, since the expected refusal
        // would not occur there.
        if (!unwritable.Made) return;
        var world = _temp.NewWorld();
        // A null damage marks the row with good content, whose value 5 is read even though saving
        // is off. The damaged row falls back to 0.
        Assert.Equal(damage is null ? 5 : 0, world.Store.GetInt("a"));
        world.Store.SetInt("b", 1);
        Assert.False(world.Store.Save());
        // "b" is still unsaved, so the shutdown has a reason to write. It must neither replace the
        // file nor add a second error line.
        world.Shutdown();

        var line = Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Error);
        // The two messages differ in what the run works with: the values read from a good file, or
        // the defaults when the content is damaged as well.
        Assert.Equal(damage is null
            ? $"KeyValueStore: {SettingsFile} is read-only (permission denied); running on its values in memory, and nothing will be saved"
            : $"KeyValueStore: {SettingsFile} is damaged ({damage}) and read-only (permission denied); running on defaults in memory, and nothing will be saved",
            line.Text);
        Assert.Equal(content, File.ReadAllText(SettingsFile));
        Assert.Equal(["settings.json"], _temp.Entries());
    }

    [Fact]
    public void Shutting_down_saves_what_changed_since_the_last_save_and_writes_nothing_when_nothing_did()
    {
        // This world reads but changes nothing, so its shutdown must not create a file, not even
        // an empty one.
        var idle = _temp.NewWorld();
        Assert.Equal(0, idle.Store.GetInt("a"));
        idle.Shutdown();
        Assert.Empty(_temp.Entries());

        var world = _temp.NewWorld();
        world.Store.SetInt("a", 1);
        world.Store.SetString("b", "x");
        // Save is not called here, so the values the next world reads can have reached the disk
        // only through the shutdown.
        world.Shutdown();
        var next = _temp.NewWorld().Store;
        Assert.Equal(1, next.GetInt("a"));
        Assert.Equal("x", next.GetString("b"));
    }

    // ---- keys ----

    [Theory]
    [InlineData("../x")]
    [InlineData("../../settings")]
    [InlineData("a/b")]
    [InlineData("..\\x")]
    [InlineData("/etc/passwd")]
    [InlineData("C:\\temp\\x")]
    [InlineData("settings.json.tmp")]
    [InlineData("\"quoted\"")]
    [InlineData("it's")]
    [InlineData("ключ")]
    [InlineData("🐻")]
    [InlineData("")]
    [InlineData(" ")]
    [InlineData("line\nbreak")]
    [InlineData("nul\0char")]
    [InlineData("tutorial_{0}_{1}")]
    [InlineData("Bear_top")]
    public void OddKeys_StayKeys_AndNeverTouchThePath(string key)
    {
        var world = _temp.NewWorld();
        world.Store.SetString(key, "v:" + key);
        // The suffix gives the int a key of its own; under the same key it would replace the
        // string. For the empty key it yields "#".
        world.Store.SetInt(key + "#", 3);
        Assert.True(world.Store.Save());

        // If a key such as "a/b" were used as part of a path, it would show up here as another
        // file or folder.
        Assert.Equal(new[] { "settings.json" }, _temp.Entries());
        var store = _temp.NewWorld().Store;
        Assert.Equal("v:" + key, store.GetString(key));
        Assert.Equal(3, store.GetInt(key + "#"));
        // Looks at the member name in the file itself, so a key that was changed on writing and
        // changed back on reading would still be noticed.
        Assert.Equal(key, ReadFile(SettingsFile).GetProperty("strings").EnumerateObject().Single().Name);
    }
}

/// <summary>
/// Covers the lock that lets one holder at a time use a data folder: TryTake reports an outcome,
/// hands out a lock to dispose of when it was taken, and otherwise explains a failure in words.
/// </summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempDataFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void One_holder_per_folder_until_it_lets_go_and_a_missing_folder_is_made()
    {
        string folder = Path.Combine(_temp.Path, "new", "data");
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder, out var first, out _));
        // The second attempt comes from the same process while the first lock is still held, so
        // the lock also keeps out its own process.
        Assert.Equal(DataFolderLock.Outcome.HeldElsewhere, DataFolderLock.TryTake(folder, out var second, out _));
        Assert.Null(second);
        // The parent folder has a lock of its own: holding "new/data" inside it does not stand in
        // the way.
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(_temp.Path, out var other, out _));
        first!.Dispose();
        other!.Dispose();
        // Disposing of the first lock is enough to make the folder free again.
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder, out var again, out _));
        again!.Dispose();

        File.WriteAllText(Path.Combine(_temp.Path, "file"), "");
        // A path that runs through a file is a failure with a reason, which a caller can tell
        // apart from a folder that someone else holds.
        Assert.Equal(DataFolderLock.Outcome.Failed, DataFolderLock.TryTake(Path.Combine(_temp.Path, "file", "data"), out _, out var problem));
        Assert.NotNull(problem);
    }

    [Theory]
    [InlineData("/proc", "the folder cannot be written (its file system takes no new files)")]
    [InlineData("/sys", "the folder cannot be written (permission denied)")]
    [InlineData("FILE", "FILE is a file, not a folder")]
    [InlineData("FILE/data", "FILE is a file, not a folder")]
    public void A_lock_that_cannot_be_taken_says_why_in_words(string folder, string expected)
    {
        // The rows with FILE do not begin with a slash, so they run on every system; the other two
        // need Linux and an existing folder.
        if (folder.StartsWith('/') && (!OperatingSystem.IsLinux() || !Directory.Exists(folder))) return;
        string file = Path.Combine(_temp.Path, "file");
        File.WriteAllText(file, "");
        // FILE is replaced by the real path, which is known only at run time. For "FILE/data" the
        // message must still name the file itself, the part that blocks the way.
        Assert.Equal(DataFolderLock.Outcome.Failed, DataFolderLock.TryTake(folder.Replace("FILE", file), out var taken, out var problem));
        Assert.Null(taken);
        Assert.Equal(expected.Replace("FILE", file), problem);
    }
}
