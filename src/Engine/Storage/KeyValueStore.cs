using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using IOFile = System.IO.File;

namespace ZooHouse.Engine;

/// <summary>
/// The key-value settings store: ints, floats and strings under string keys, held in memory and
/// written to one JSON file by <see cref="Save"/>.
/// </summary>
/// <remarks>
/// <para>A key holds one kind of value; setting another kind under it replaces the old value.
/// Each getter reads its own kind only, so <see cref="GetInt"/> on a key that holds a float or a
/// string returns the default, and likewise for the other getters.</para>
/// <para>The file is read on first use rather than in the constructor, so a world that never
/// touches its settings never touches the disk. A missing folder is created by <see cref="Save"/>.</para>
/// <para>The file is <c>{"ints":{…},"floats":{…},"strings":{…}}</c>, keys in ordinal order,
/// indented UTF-8. Floats are written in their shortest round-trip form; the non-finite ones as the
/// strings "NaN", "Infinity" and "-Infinity". Members other than the three are ignored, a missing
/// one is empty, and a key met twice, even under two kinds, keeps its last value (the writer turns
/// unpaired surrogates into U+FFFD, so two keys can meet in the file).</para>
/// <para>A file that does not read as this format as a whole (bad JSON, another root, a member or a
/// single value of the wrong kind, an unreadable file) is renamed to <c>settings.json.damaged</c>,
/// replacing an older one, with one error line, and the run starts empty. One bad value condemns
/// the whole file: the player's data is then kept intact for inspection instead of being half-read
/// and later overwritten by the next save.</para>
/// <para>Keys never take part in any path. Main thread only.</para>
/// </remarks>
public sealed class KeyValueStore
{
    private const string TempSuffix = ".tmp";
    private const string DamagedSuffix = ".damaged";

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // The file is for people to read, not a web page: letters outside ASCII stay as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly EngineLog _log;
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private bool _loaded;

    internal KeyValueStore(string file, EngineLog log)
    {
        File = file;
        _log = log;
    }

    /// <summary>The settings file.</summary>
    public string File { get; }

    private string TempFile => File + TempSuffix;
    private string DamagedFile => File + DamagedSuffix;

    // ---- values ----

    public int GetInt(string key, int defaultValue = 0)
    {
        EnsureLoaded();
        return _ints.TryGetValue(CheckKey(key), out var v) ? v : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        EnsureLoaded();
        return _floats.TryGetValue(CheckKey(key), out var v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        EnsureLoaded();
        return _strings.TryGetValue(CheckKey(key), out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        EnsureLoaded();
        PutInt(CheckKey(key), value);
    }

    public void SetFloat(string key, float value)
    {
        EnsureLoaded();
        PutFloat(CheckKey(key), value);
    }

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string value)
    {
        EnsureLoaded();
        PutString(CheckKey(key), value ?? string.Empty);
    }

    /// <summary>Whether the key holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        EnsureLoaded();
        CheckKey(key);
        return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        EnsureLoaded();
        CheckKey(key);
        _ints.Remove(key);
        _floats.Remove(key);
        _strings.Remove(key);
    }

    public void DeleteAll()
    {
        // Loading first matters: a damaged file is still set aside rather than silently overwritten.
        EnsureLoaded();
        Clear();
    }

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private void PutInt(string key, int value)
    {
        _floats.Remove(key);
        _strings.Remove(key);
        _ints[key] = value;
    }

    private void PutFloat(string key, float value)
    {
        _ints.Remove(key);
        _strings.Remove(key);
        _floats[key] = value;
    }

    private void PutString(string key, string value)
    {
        _ints.Remove(key);
        _floats.Remove(key);
        _strings[key] = value;
    }

    private void Clear()
    {
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
    }

    // ---- the file ----

    /// <summary>
    /// Writes every value to the file: a temporary file beside it, flushed to the disk, then renamed
    /// over it, so the file is always either the old one or the new one whole. Returns false, with
    /// one error line, when it fails; never throws.
    /// </summary>
    public bool Save()
    {
        EnsureLoaded();
        string temp = TempFile;
        try
        {
            byte[] bytes = Serialize();
            string? folder = Path.GetDirectoryName(Path.GetFullPath(File));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            IOFile.Move(temp, File, overwrite: true);
            return true;
        }
        catch (Exception ex)
        {
            TryDeleteFile(temp);
            _log.Error($"KeyValueStore: could not save {File}: {OneLine(ex.Message)}");
            return false;
        }
    }

    private byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var key in Sorted(_ints.Keys)) w.WriteNumber(key, _ints[key]);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var key in Sorted(_floats.Keys))
            {
                float v = _floats[key];
                if (float.IsFinite(v)) w.WriteNumber(key, v);
                else w.WriteString(key, float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
            }
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var key in Sorted(_strings.Keys)) w.WriteString(key, _strings[key]);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();

        static string[] Sorted(IEnumerable<string> keys)
        {
            var a = keys.ToArray();
            Array.Sort(a, StringComparer.Ordinal);
            return a;
        }
    }

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        SweepTemp();

        byte[] bytes;
        try
        {
            if (!IOFile.Exists(File)) return;
            bytes = IOFile.ReadAllBytes(File);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            SetAside("unreadable: " + OneLine(ex.Message));
            return;
        }

        if (!TryRead(bytes, out string? problem))
        {
            Clear();
            SetAside(problem);
        }
    }

    /// <summary>A temporary file left by a save cut short; the real file is still the last whole one.</summary>
    private void SweepTemp()
    {
        string temp = TempFile;
        if (!IOFile.Exists(temp)) return;
        if (TryDeleteFile(temp)) _log.Info($"KeyValueStore: removed the stale {Path.GetFileName(temp)}");
        else _log.Info($"KeyValueStore: could not remove the stale {Path.GetFileName(temp)}");
    }

    private void SetAside(string problem)
    {
        string fate;
        try
        {
            IOFile.Move(File, DamagedFile, overwrite: true);
            fate = "set aside as " + Path.GetFileName(DamagedFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fate = $"could not be set aside ({OneLine(ex.Message)})";
        }
        _log.Error($"KeyValueStore: {File} is damaged ({problem}); {fate}; starting from defaults");
    }

    private bool TryRead(byte[] bytes, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (text.Span.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];

        // The reader checks the structure but decodes names and strings only when asked for them.
        if (!System.Text.Unicode.Utf8.IsValid(text.Span)) { problem = "not valid UTF-8"; return false; }

        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException ex) { problem = "not JSON: " + OneLine(ex.Message); return false; }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = $"the root is {Kind(root)}, not an object"; return false; }
            foreach (var member in root.EnumerateObject())
            {
                problem = member.Name switch
                {
                    "ints" => ReadMap(member.Value, "ints", "a 32-bit integer", ReadInt),
                    "floats" => ReadMap(member.Value, "floats", "a float", ReadFloat),
                    "strings" => ReadMap(member.Value, "strings", "a string", ReadString),
                    _ => null,
                };
                if (problem is not null) return false;
            }
        }
        problem = null;
        return true;
    }

    private static string? ReadMap(JsonElement map, string name, string kind, Func<string, JsonElement, bool> put)
    {
        if (map.ValueKind != JsonValueKind.Object) return $"'{name}' is {Kind(map)}, not an object";
        foreach (var entry in map.EnumerateObject())
            if (!put(entry.Name, entry.Value))
                return $"{name}[\"{JsonEncodedText.Encode(entry.Name)}\"] is {Kind(entry.Value)}, not {kind}";
        return null;
    }

    private bool ReadInt(string key, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return false;
        PutInt(key, i);
        return true;
    }

    private bool ReadFloat(string key, JsonElement v)
    {
        if (!TryFloat(v, out float f)) return false;
        PutFloat(key, f);
        return true;
    }

    private bool ReadString(string key, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.String) return false;
        PutString(key, v.GetString()!);
        return true;
    }

    private static bool TryFloat(JsonElement v, out float value)
    {
        value = 0f;
        switch (v.ValueKind)
        {
            case JsonValueKind.Number:
                return v.TryGetSingle(out value);
            case JsonValueKind.String:
                switch (v.GetString())
                {
                    case "NaN": value = float.NaN; return true;
                    case "Infinity": value = float.PositiveInfinity; return true;
                    case "-Infinity": value = float.NegativeInfinity; return true;
                }
                return false;
            default:
                return false;
        }
    }

    private static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "an object",
    };

    private static bool TryDeleteFile(string path)
    {
        try
        {
            if (IOFile.Exists(path)) IOFile.Delete(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings(" ");
}
