using System.Globalization;
using ZooHouse.Engine;

namespace ZooHouse.Service;

/// <summary>One language offered on the service screens: its column in the table and its flag (drawn on first need).</summary>
public readonly record struct LocaleExtra(int m_languageIndex, Lazy<Sprite?> m_flag)
{
    public int _languageIndex => m_languageIndex;
    public Sprite? _flag => m_flag.Value;
}

public interface ILocales
{
    int SetLanguageActive(int language);
    int GetLanguage();
    string GetLocale(string key);
    IReadOnlyDictionary<int, LocaleExtra> _languagesAvailable { get; }
    Sprite? GetLanguageFlag(int language);
}

/// <summary>
/// The service screens' texts: a table with a column per language, read for the current language.
/// A language is offered only when it has both a column and a flag; a missing text shows its key.
/// </summary>
public class Locales : ILocales
{
    public const string TablePath = "Tamu/Setting/Localelanguage";
    public const string FlagFolder = "Tamu/Setting/iconFlag";
    public const string RowSeparator = "\r\n";

    internal static ILocales? mi_this { get => s_mi_thisLocal.Value; set => s_mi_thisLocal.Value = value; }
    private static readonly WorldLocal<ILocales?> s_mi_thisLocal = new();
    public static ILocales? _this => mi_this;

    private readonly string mk_language = TamuCenter.mk_language;
    // Insertion order is kept: the language page lists the languages in the order they were found.
    private readonly Dictionary<int, LocaleExtra> md_languagesAvailable = new();
    private readonly Dictionary<string, string> md_locale = new(StringComparer.Ordinal);
    private readonly Func<string?> m_readTable;

    internal static void ResetStatics() => mi_this = null;

    public static void Create()
    {
        if (mi_this is not null) return;
        var world = World.Current;
        mi_this = new Locales(() => TamuArt.ReadText(world, TablePath), TamuArt.LoadFlags(world, FlagFolder));
    }

    internal Locales(Func<string?> readTable, IEnumerable<(string Name, Sprite Sprite)> flags)
        : this(readTable, flags.Select(f => (f.Name, new Lazy<Sprite?>(f.Sprite))))
    {
    }

    /// <param name="readTable">The table's whole text, read again at every change of language.</param>
    /// <param name="flags">The flag sprites by name, in the order they are offered; a flag is drawn when first shown.</param>
    internal Locales(Func<string?> readTable, IEnumerable<(string Name, Lazy<Sprite?> Sprite)> flags)
    {
        m_readTable = readTable;
        var store = World.Current.Store;
        int wanted;
        if (store.HasKey(mk_language)) wanted = store.GetInt(mk_language, DevInfo.LANGUAGE_ENGLISH);
        else
        {
            wanted = DevInfo.GetSystemLanguageId(World.Current.Application.SystemLanguage);
            if (wanted == DevInfo.LANGUAGE_UNKNOWN) wanted = DevInfo.LANGUAGE_ENGLISH;
        }

        var header = Rows(m_readTable()) is { Length: > 0 } rows ? rows[0].Split('\t') : Array.Empty<string>();
        var ids = header.Skip(2).Select(h => int.TryParse(h.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) ? id : int.MinValue).ToList();
        foreach (var (name, sprite) in flags)
        {
            int cut = name.IndexOf('_');
            if (cut <= 0 || !int.TryParse(name[..cut], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)) continue;
            if (md_languagesAvailable.ContainsKey(id)) continue;
            int j = ids.IndexOf(id);
            if (j >= 0) md_languagesAvailable[id] = new LocaleExtra(j + 2, sprite);
        }

        int selected = md_languagesAvailable.ContainsKey(wanted) ? wanted : DevInfo.LANGUAGE_ENGLISH;
        store.SetInt(mk_language, selected);
        SetLanguageActive(selected);
    }

    private static string[] Rows(string? table) => table is null ? Array.Empty<string>() : table.Split(RowSeparator);

    public IReadOnlyDictionary<int, LocaleExtra> _languagesAvailable => md_languagesAvailable;

    public virtual int GetLanguage() => World.Current.Store.GetInt(mk_language, DevInfo.LANGUAGE_ENGLISH);

    public virtual int SetLanguageActive(int language)
    {
        if (!md_languagesAvailable.TryGetValue(language, out var extra)) return GetLanguage();
        md_locale.Clear();
        Parse(Rows(m_readTable()), extra.m_languageIndex);
        var store = World.Current.Store;
        bool changed = !store.HasKey(mk_language) || store.GetInt(mk_language, language) != language;
        store.SetInt(mk_language, language);
        // Saved at once, as the switches are: the parent's choice must not wait for a later save.
        if (changed) store.Save();
        return language;
    }

    // A row with a first column opens a section: its text is the prefix of the keys below it.
    private void Parse(string[] rows, int column)
    {
        if (rows.Length < 2) return;
        string prefix = "";
        for (int i = 1; i < rows.Length; i++)
        {
            var cols = rows[i].Split('\t');
            if (cols[0].Length > 0)
            {
                prefix = cols[0];
                continue;
            }
            // A row without this language's column has no text for it (the key shows); of a repeated key the first is kept.
            if (cols.Length < 2 || column >= cols.Length) continue;
            md_locale.TryAdd(prefix + cols[1], cols[column]);
        }
    }

    public virtual string GetLocale(string key) => md_locale.TryGetValue(key, out var text) ? text : key;

    public virtual Sprite? GetLanguageFlag(int language) => md_languagesAvailable.TryGetValue(language, out var e) ? e._flag : null;
}
