using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using IOFile = System.IO.File;

namespace ZooHouse.Engine;

/// <summary>
/// The key-value settings store: ints, floats and strings under string keys, held in memory and
/// written to one JSON file by <see cref="Save"/>, and by <see cref="SaveChanges"/> when the world
/// shuts down, so a value set without a save still outlives the run.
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
/// single value of the wrong kind, a number out of its kind's range, a string that is not valid
/// text or is longer than <see cref="MaxStringLength"/>, a file larger than <see cref="MaxFileBytes"/>,
/// an unreadable file) is set aside under the first free name of <c>settings.json.damaged</c>,
/// <c>settings.json.damaged.1</c> …, the newest <see cref="KeptDamagedFiles"/> kept, with one error
/// line, and the run starts empty. One bad value condemns the whole file: the player's data is
/// then kept intact for inspection instead of being half-read and later overwritten by the next
/// save. A damaged file that cannot be set aside is never overwritten: the run keeps its values in
/// memory only, and says so once.</para>
/// <para>Saves write a temporary file of a name no other save uses (<c>settings.json.PID-RANDOM.tmp</c>);
/// opening the store removes only those of that pattern left by a process that is gone or older than
/// a minute, so two stores on one folder never delete each other's file in flight.</para>
/// <para>A settings file that is a link is read and saved through it: the save's temporary file is
/// made in the target's folder and renamed over the target, so the link stays; a damaged target's
/// content is copied to the set-aside name, and the link kept. A folder, a named pipe, a device or a
/// socket under the file's name is never opened nor replaced: one error line names it, and the run
/// keeps its values in memory only. So is a file this process may not write (a read-only one in a
/// writable folder): its values are read, with one error line.</para>
/// <para>Keys never take part in any path. Main thread only: the thread that made the store; a call
/// from another thread is refused with an error line.</para>
/// </remarks>
public sealed class KeyValueStore
{
    private const string TempSuffix = ".tmp";
    private const string DamagedSuffix = ".damaged";

    /// <summary>The longest key or string value, in UTF-16 units, taken at load or at set.</summary>
    public const int MaxStringLength = 1 << 20;
    /// <summary>The largest settings file read; a larger one is damage.</summary>
    public const long MaxFileBytes = 16L << 20;
    /// <summary>How many set-aside damaged files are kept; older ones are removed.</summary>
    public const int KeptDamagedFiles = 5;
    private static readonly TimeSpan s_staleTempAge = TimeSpan.FromMinutes(1);

    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // The file is for people to read, not a web page: letters outside ASCII stay as they are.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly EngineLog _log;
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private int _mainThread = Environment.CurrentManagedThreadId;
    private bool _loaded;
    private bool _unsaved;

    internal KeyValueStore(string file, EngineLog log)
    {
        File = file;
        _log = log;
    }

    /// <summary>The settings file.</summary>
    public string File { get; }

    /// <summary>
    /// False when the file was damaged and could not be set aside: values then live in memory only,
    /// and <see cref="Save"/> refuses, so the damaged file is never overwritten.
    /// </summary>
    public bool CanSave { get; private set; } = true;

    private string DamagedFile => File + DamagedSuffix;

    // ---- values ----

    // Every entry point checks the thread first: dictionaries touched from two threads at once break.

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!OnMainThread(nameof(GetInt), key)) return defaultValue;
        EnsureLoaded();
        return _ints.TryGetValue(CheckKey(key), out var v) ? v : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!OnMainThread(nameof(GetFloat), key)) return defaultValue;
        EnsureLoaded();
        return _floats.TryGetValue(CheckKey(key), out var v) ? v : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        if (!OnMainThread(nameof(GetString), key)) return defaultValue;
        EnsureLoaded();
        return _strings.TryGetValue(CheckKey(key), out var v) ? v : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        if (!OnMainThread(nameof(SetInt), key)) return;
        EnsureLoaded();
        if (!FitsKey(CheckKey(key))) return;
        PutInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        if (!OnMainThread(nameof(SetFloat), key)) return;
        EnsureLoaded();
        if (!FitsKey(CheckKey(key))) return;
        PutFloat(key, value);
    }

    /// <summary>Stores a string; null is stored as the empty string. One longer than <see cref="MaxStringLength"/> is refused.</summary>
    public void SetString(string key, string value)
    {
        if (!OnMainThread(nameof(SetString), key)) return;
        EnsureLoaded();
        if (!FitsKey(CheckKey(key))) return;
        value ??= string.Empty;
        if (value.Length > MaxStringLength)
        {
            _log.Error($"KeyValueStore: refused a string of {value.Length} characters for '{Short(key)}' (at most {MaxStringLength})");
            return;
        }
        PutString(key, value);
    }

    /// <summary>Whether the key holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        if (!OnMainThread(nameof(HasKey), key)) return false;
        EnsureLoaded();
        CheckKey(key);
        return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        if (!OnMainThread(nameof(DeleteKey), key)) return;
        EnsureLoaded();
        CheckKey(key);
        if (_ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key)) _unsaved = true;
    }

    public void DeleteAll()
    {
        if (!OnMainThread(nameof(DeleteAll), null)) return;
        // Loading first matters: a damaged file is still set aside rather than silently overwritten.
        EnsureLoaded();
        Clear();
    }

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private bool FitsKey(string key)
    {
        if (key.Length <= MaxStringLength) return true;
        _log.Error($"KeyValueStore: refused a key of {key.Length} characters (at most {MaxStringLength})");
        return false;
    }

    /// <summary>The thread calling becomes the store's own (a world built on a worker, handed to the frame thread).</summary>
    internal void AdoptCurrentThread() => _mainThread = Environment.CurrentManagedThreadId;

    private bool OnMainThread(string call, string? key)
    {
        if (Environment.CurrentManagedThreadId == _mainThread) return true;
        _log.Error($"KeyValueStore: {call}{(key is null ? "" : $"('{Short(key)}')")} refused: the store belongs to the main thread; post the work to the main-thread queue");
        return false;
    }

    private static string Short(string key) => OneLine(key.Length <= 40 ? key : key[..40] + "…");

    private void PutInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out int old) && old == value) return;
        Put(key, value, _ints, _floats, _strings);
        _unsaved = true;
    }

    private void PutFloat(string key, float value)
    {
        if (_floats.TryGetValue(key, out float old) && old.Equals(value)) return;
        Put(key, value, _floats, _ints, _strings);
        _unsaved = true;
    }

    private void PutString(string key, string value)
    {
        if (_strings.TryGetValue(key, out string? old) && old == value) return;
        Put(key, value, _strings, _ints, _floats);
        _unsaved = true;
    }

    private void Clear()
    {
        if (_ints.Count + _floats.Count + _strings.Count > 0) _unsaved = true;
        _ints.Clear();
        _floats.Clear();
        _strings.Clear();
    }

    // ---- the file ----

    /// <summary>
    /// Writes every value to the file: a temporary file beside it, flushed to the disk, then renamed
    /// over it and the folder flushed, so the file is always either the old one or the new one whole,
    /// and a power cut cannot bring the old one back. Returns false, with one error line, when it
    /// fails; never throws. Refused (without a line: it was said at load) when a damaged file could
    /// not be set aside or the name holds no regular file.
    /// </summary>
    public bool Save()
    {
        if (!OnMainThread(nameof(Save), null)) return false;
        EnsureLoaded();
        if (!CanSave) return false;
        string? target = null, temp = null;
        try
        {
            // A linked settings file is saved where the link points, so the link and its target stay one file.
            target = WriteTarget();
            temp = NewTempName(target);
            byte[] bytes = Serialize();
            string? folder = Path.GetDirectoryName(target);
            if (!string.IsNullOrEmpty(folder)) MakeFolder(folder);
            using (var stream = CreateTemp(temp, folder))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            IOFile.Move(temp, target, overwrite: true);
            if (!string.IsNullOrEmpty(folder)) FolderSync.Flush(folder);
            _unsaved = false;
            return true;
        }
        catch (Exception ex)
        {
            if (temp is not null) TryDeleteFile(temp);
            string why = ex is SaveProblem ? ex.Message : OneLine(ex.Message);
            string via = target is not null && target != Path.GetFullPath(File) ? $" (through its link, at {target})" : "";
            _log.Error($"KeyValueStore: could not save {File}{via}: {why}");
            return false;
        }
    }

    /// <summary>
    /// Saves when a value changed since the file was read or last saved, and touches nothing
    /// otherwise: the net for values set without a save, when the game closes.
    /// </summary>
    public bool SaveChanges() => !_unsaved || Save();

    /// <summary>A save's failure already put in words.</summary>
    private sealed class SaveProblem(string message) : IOException(message);

    /// <summary>The file a save replaces: the settings file itself, or the last target of its link.</summary>
    private string WriteTarget()
    {
        string path = Path.GetFullPath(File);
        try { return IOFile.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path; }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException) { return path; } // nothing there yet
        catch (IOException ex) { throw new SaveProblem($"its link cannot be followed ({IoProblem.Describe(ex)})"); }
    }

    private static void MakeFolder(string folder)
    {
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { throw new SaveProblem(IoProblem.MakingFolder(folder, ex)); }
    }

    private static FileStream CreateTemp(string temp, string? folder)
    {
        try { return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None); }
        catch (Exception ex) when (IoProblem.FolderRefuses(ex))
        {
            throw new SaveProblem($"the folder {folder} cannot be written ({IoProblem.Creating(folder ?? ".", ex)})");
        }
    }

    private static string NewTempName(string file) =>
        $"{file}.{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..12]}{TempSuffix}";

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
        SweepTemp(File);
        if (LinkTarget() is { } target) SweepTemp(target);

        byte[] bytes;
        // Only a regular file is read: a named pipe would wait for a writer for ever, and a
        // folder or a device under the name is nothing a save may replace.
        var stream = RegularFile.OpenRead(File, out string? problem);
        if (stream is null)
        {
            if (problem is null) return;
            if (RegularFile.NotRegular(File) is { } notRegular)
            {
                CanSave = false;
                _log.Error($"KeyValueStore: {notRegular}; running on defaults in memory, and nothing will be saved");
            }
            else SetAside("unreadable: " + problem);
            return;
        }
        // A file this process may not write is kept as it is: its folder would let a save rename a
        // new file over it, undoing what made it read-only.
        string? readOnly = RegularFile.NotWritable(File);
        try
        {
            using (stream)
            {
                long length = stream.Length;
                if (length > MaxFileBytes)
                {
                    stream.Dispose();
                    Damaged($"{length} bytes, more than the {MaxFileBytes} a settings file may hold", readOnly);
                    return;
                }
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Damaged("unreadable: " + OneLine(ex.Message), readOnly);
            return;
        }

        if (!TryRead(bytes, out var values, out string? damage))
        {
            Damaged(damage, readOnly);
            return;
        }
        (_ints, _floats, _strings) = values;
        if (readOnly is not null)
        {
            CanSave = false;
            _log.Error($"KeyValueStore: {File} is read-only ({readOnly}); running on its values in memory, and nothing will be saved");
        }
    }

    private void Damaged(string problem, string? readOnly)
    {
        if (readOnly is null)
        {
            SetAside(problem);
            return;
        }
        CanSave = false;
        _log.Error($"KeyValueStore: {File} is damaged ({problem}) and read-only ({readOnly}); running on defaults in memory, and nothing will be saved");
    }

    /// <summary>Where the settings file's link ends, when it is a link that can be followed.</summary>
    private string? LinkTarget()
    {
        try { return IOFile.ResolveLinkTarget(File, returnFinalTarget: true)?.FullName; }
        catch (IOException) { return null; }
    }

    /// <summary>
    /// Temporary files left by saves cut short; the real file is still the last whole one. Only
    /// those of this store's pattern whose process is gone, or that are too old to be a save in
    /// flight, are removed: another store on the folder may be writing its own right now.
    /// </summary>
    private void SweepTemp(string file)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (folder is null || !Directory.Exists(folder)) return;
        string prefix = Path.GetFileName(file) + ".";
        string[] candidates;
        try { candidates = Directory.EnumerateFiles(folder, prefix + "*").ToArray(); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return; }
        foreach (var path in candidates)
        {
            string name = Path.GetFileName(path);
            if (!name.EndsWith(TempSuffix, StringComparison.Ordinal)) continue;
            // The one fixed name older saves used ("settings.json.tmp") is ours and stale too.
            string middle = name.Length >= prefix.Length + TempSuffix.Length ? name[prefix.Length..^TempSuffix.Length] : "";
            if (!IsStale(path, middle)) continue;
            if (TryDeleteFile(path)) _log.Info($"KeyValueStore: removed the stale {name}");
            else _log.Info($"KeyValueStore: could not remove the stale {name}");
        }
    }

    private static bool IsStale(string path, string middle)
    {
        if (middle.Length == 0) return true;   // the single fixed name of older saves
        int dash = middle.IndexOf('-');
        if (dash <= 0 || !int.TryParse(middle.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int pid))
            return false;                      // not ours
        try
        {
            if (DateTime.UtcNow - IOFile.GetLastWriteTimeUtc(path) > s_staleTempAge) return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
        return !ProcessAlive(pid);
    }

    private static bool ProcessAlive(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>
    /// Moves the damaged file to the first free set-aside name and drops the oldest beyond the kept
    /// few. When it cannot be moved, the store stops saving: defaults in memory, the file untouched.
    /// </summary>
    private void SetAside(string problem)
    {
        string fate;
        bool linked = IsLink(File);
        if (TryMoveAside(linked, out string? aside, out string? why))
        {
            fate = linked
                ? "its target's content set aside as " + Path.GetFileName(aside) + "; the link stays, and saves go on through it; starting from defaults"
                : "set aside as " + Path.GetFileName(aside) + "; starting from defaults";
            // The target still holds the damage: the close saves the defaults over it at the latest,
            // so the next start does not set the same content aside again.
            if (linked) _unsaved = true;
            DropOldSetAside();
        }
        else
        {
            CanSave = false;
            fate = $"could not be set aside ({why}); running on defaults in memory, and nothing will be saved over it";
        }
        _log.Error($"KeyValueStore: {File} is damaged ({problem}); {fate}");
    }

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Moves the file to the first free set-aside name; a link is not moved but its target's content
    /// copied there, so the link stays and the next save replaces the target.
    /// </summary>
    private bool TryMoveAside(bool linked, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? aside, out string? why)
    {
        why = "no free name";
        int next = SetAsideFiles().Select(f => f.Index + 1).DefaultIfEmpty(0).Max();
        for (int i = next; i < next + 100; i++)
        {
            aside = SetAsideName(i);
            if (IOFile.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                // No overwrite: a name taken meanwhile is skipped, never replaced.
                if (linked) CopyTo(aside);
                else IOFile.Move(File, aside, overwrite: false);
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                why = OneLine(ex.Message);
                if (!IOFile.Exists(aside) && !Directory.Exists(aside)) break; // the move or the copy itself fails
            }
        }
        aside = null;
        return false;
    }

    /// <summary>Copies the file's content to a new file of that name; a copy cut short is removed.</summary>
    private void CopyTo(string aside)
    {
        using var copy = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using var source = new FileStream(File, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            source.CopyTo(copy);
            copy.Flush(flushToDisk: true);
        }
        catch
        {
            copy.Dispose();
            TryDeleteFile(aside);
            throw;
        }
    }

    private string SetAsideName(int index) => index == 0 ? DamagedFile : $"{DamagedFile}.{index}";

    /// <summary>The set-aside files and folders in the data folder, with their number (0 for the plain name).</summary>
    private List<(int Index, string Path)> SetAsideFiles()
    {
        var found = new List<(int, string)>();
        string? folder = Path.GetDirectoryName(Path.GetFullPath(File));
        if (folder is null || !Directory.Exists(folder)) return found;
        string plain = Path.GetFileName(DamagedFile);
        try
        {
            foreach (var path in Directory.EnumerateFileSystemEntries(folder, plain + "*"))
            {
                string name = Path.GetFileName(path);
                if (name == plain) found.Add((0, path));
                else if (name.Length > plain.Length + 1 && name[plain.Length] == '.'
                         && int.TryParse(name.AsSpan(plain.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
                    found.Add((n, path));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return found;
    }

    private void DropOldSetAside()
    {
        var files = SetAsideFiles().Where(f => IOFile.Exists(f.Path)).OrderByDescending(f => f.Index).ToList();
        foreach (var (_, path) in files.Skip(KeptDamagedFiles))
            if (!TryDeleteFile(path)) _log.Info($"KeyValueStore: could not remove the old {Path.GetFileName(path)}");
    }

    /// <summary>Reads the whole file into fresh dictionaries; the store takes them only when all of it read.</summary>
    private static bool TryRead(byte[] bytes,
        out (Dictionary<string, int>, Dictionary<string, float>, Dictionary<string, string>) values,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? problem)
    {
        var ints = new Dictionary<string, int>(StringComparer.Ordinal);
        var floats = new Dictionary<string, float>(StringComparer.Ordinal);
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        values = (ints, floats, strings);
        try { problem = Parse(bytes, ints, floats, strings); }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Anything the reader throws (a lone surrogate escape, say) is damage too.
            problem = "unreadable: " + OneLine(ex.Message);
        }
        return problem is null;
    }

    private static string? Parse(byte[] bytes, Dictionary<string, int> ints, Dictionary<string, float> floats, Dictionary<string, string> strings)
    {
        ReadOnlyMemory<byte> text = bytes;
        if (text.Span.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];

        // The reader checks the structure but decodes names and strings only when asked for them.
        if (!System.Text.Unicode.Utf8.IsValid(text.Span)) return "not valid UTF-8";

        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException ex) { return "not JSON: " + OneLine(ex.Message); }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return $"the root is {Kind(root)}, not an object";
            foreach (var member in root.EnumerateObject())
            {
                string? problem = member.Name switch
                {
                    "ints" => ReadMap(member.Value, "ints", "a 32-bit integer", (k, v) =>
                    {
                        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) return false;
                        Put(k, i, ints, floats, strings);
                        return true;
                    }),
                    "floats" => ReadMap(member.Value, "floats", "a float", (k, v) =>
                    {
                        if (!TryFloat(v, out float f)) return false;
                        Put(k, f, floats, ints, strings);
                        return true;
                    }),
                    "strings" => ReadMap(member.Value, "strings", $"a string of at most {MaxStringLength} characters", (k, v) =>
                    {
                        if (v.ValueKind != JsonValueKind.String) return false;
                        string str = v.GetString()!;
                        if (str.Length > MaxStringLength) return false;
                        Put(k, str, strings, ints, floats);
                        return true;
                    }),
                    _ => null,
                };
                if (problem is not null) return problem;
            }
        }
        return null;
    }

    /// <summary>A key holds one kind: the last one met wins.</summary>
    private static void Put<T, A, B>(string key, T value, Dictionary<string, T> into, Dictionary<string, A> other1, Dictionary<string, B> other2)
    {
        other1.Remove(key);
        other2.Remove(key);
        into[key] = value;
    }

    private static string? ReadMap(JsonElement map, string name, string kind, Func<string, JsonElement, bool> put)
    {
        if (map.ValueKind != JsonValueKind.Object) return $"'{name}' is {Kind(map)}, not an object";
        foreach (var entry in map.EnumerateObject())
        {
            string key = entry.Name;
            if (key.Length > MaxStringLength) return $"a key in '{name}' is longer than {MaxStringLength} characters";
            if (!put(key, entry.Value))
                return $"{name}[\"{Clip(JsonEncodedText.Encode(key).ToString())}\"] is {Kind(entry.Value)}, not {kind}";
        }
        return null;
    }

    private static string Clip(string text) => text.Length <= 80 ? text : text[..80] + "…";

    private static bool TryFloat(JsonElement v, out float value)
    {
        value = 0f;
        switch (v.ValueKind)
        {
            case JsonValueKind.Number:
                // A number beyond the float range would read as infinity: out of range, like an int too large.
                return v.TryGetSingle(out value) && float.IsFinite(value);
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
