/*
 * Checks how Locales turns a tab-separated table and a set of named flags into texts and a choice
 * of languages. The tests on lookup and fallback build one from a small table in memory, while the
 * last test loads the shipped table through Locales.Create and walks through its languages. A
 * SmallWorld is opened before the Locales in each test, because its system language and its store
 * decide the starting language and the store receives the result.
 */
using ZooHouse.Engine;
using ZooHouse.Service;

namespace ZooHouse.Tests;

public class LocalesTests
{
    /// <summary>
    /// The header numbers are language ids. A filled first cell opens a section whose name is put
    /// before the keys below it, so "settings" and "music" are looked up as "settingsmusic", while
    /// "loose" stands above any section and keeps its bare key. The "legal" row carries a key and
    /// texts on purpose, to show that they are passed over.
    /// </summary>
    private const string Table =
        "Section\tKey\t10\t30\t15\r\n" +
        "\tloose\tLoose\tСвободно\tLose\r\n" +
        "settings\t\t\t\t\r\n" +
        "\tmusic\tMusic\tМузыка\tMusik\r\n" +
        "\tsound\tSound\tЗвук\tTon\r\n" +
        "legal\tignored\tNot a text\tНе текст\tKein Text\r\n" +
        "\tprivacyPolicy\tPrivacy\tКонфиденциальность\tDatenschutz";

    /// <summary>
    /// The sprite bears the name it is registered under, which lets a test tell which of two flags
    /// with the same id was kept.
    /// </summary>
    private static Sprite Flag(string name) => Sprite.Create(Texture.Solid(3, 2, Color.White), new Rect(0, 0, 3, 2), new(0.5f, 0.5f), name: name);

    /// <summary>
    /// The number before the underscore ties a flag to its column: "15_German" belongs to the
    /// column headed 15.
    /// </summary>
    private static Locales Make(params string[] flags) => new(() => Table, flags.Select(f => (f, Flag(f))));

    [Fact]
    public void Texts_are_found_by_section_and_key_a_missing_one_gives_its_key_and_a_section_row_holds_no_text()
    {
        using var w = new SmallWorld();
        var l = Make("10_English", "15_German");
        Assert.Equal("Music", l.GetLocale("settingsmusic"));
        Assert.Equal("Loose", l.GetLocale("loose"));
        Assert.Equal("Privacy", l.GetLocale("legalprivacyPolicy"));
        // Getting the key back is how a missing text shows; "Not a text" sits on the section's own
        // row and so cannot be reached.
        Assert.Equal("legalignored", l.GetLocale("legalignored"));
        Assert.Equal("settingsnothing", l.GetLocale("settingsnothing"));
        Assert.Equal(15, l.SetLanguageActive(15));
        Assert.Equal("Musik", l.GetLocale("settingsmusic"));
        // The default of -1 is no language id, so a choice that was not stored would fail here.
        Assert.Equal(15, w.World.Store.GetInt(TamuCenter.mk_language, -1));
    }

    /// <summary>
    /// Russian has a column but no flag in the second row, and Italian has a flag but no column in
    /// the third, so both end at 10. In the fourth, "x_flag" has no number to offer.
    /// </summary>
    [Theory]
    // A language needs a column and a flag; the first flag of an id wins; English is the fallback.
    [InlineData(new[] { "10_English", "30_Russian" }, "Russian", 30, new[] { 10, 30 })]
    [InlineData(new[] { "10_English", "15_German" }, "Russian", 10, new[] { 10, 15 })]
    [InlineData(new[] { "10_English", "21_Italian" }, "Italian", 10, new[] { 10 })]
    [InlineData(new[] { "10_English", "30_a", "30_b", "x_flag" }, "Russian", 30, new[] { 10, 30 })]
    [InlineData(new[] { "10_English" }, "Klingon", 10, new[] { 10 })]
    public void The_languages_offered_are_those_with_a_column_and_a_flag_and_the_device_language_is_taken_when_offered(
        string[] flags, string systemLanguage, int selected, int[] offered)
    {
        using var w = new SmallWorld();
        // Set before Make, so that it is in place when the starting language is picked.
        w.World.Application.SystemLanguage = systemLanguage;
        var l = Make(flags);
        Assert.Equal(offered, l._languagesAvailable.Keys.ToArray());
        Assert.Equal(selected, l.GetLanguage());
        Assert.Equal(selected, w.World.Store.GetInt(TamuCenter.mk_language, -1));
        if (flags.Contains("30_a")) Assert.Equal("30_a", l.GetLanguageFlag(30)!.Name);
        // Id 21 has no column in the table, so even the row that supplies an Italian flag gets
        // null.
        Assert.Null(l.GetLanguageFlag(21));
    }

    [Fact]
    public void A_stored_language_no_longer_offered_falls_back_to_English_and_choosing_one_not_offered_changes_nothing()
    {
        using var w = new SmallWorld();
        w.World.Store.SetInt(TamuCenter.mk_language, 21);
        var l = Make("10_English", "30_Russian");
        Assert.Equal(10, l.GetLanguage());
        Assert.Equal(30, l.SetLanguageActive(30));
        // A refused choice returns the language still in force, here the 30 chosen just before.
        Assert.Equal(30, l.SetLanguageActive(21));
        Assert.Equal("Музыка", l.GetLocale("settingsmusic"));
    }

    [Fact]
    public void Without_English_and_without_the_wanted_language_English_is_stored_and_every_text_shows_its_key()
    {
        using var w = new SmallWorld();
        w.World.Application.SystemLanguage = "French";
        var l = Make("15_German");
        // English is reported although 15 is the one language with a flag, so lookups find no text
        // and return the key.
        Assert.Equal(10, l.GetLanguage());
        Assert.Equal("settingsmusic", l.GetLocale("settingsmusic"));
    }

    /// <summary>Every key the service screens ask for.</summary>
    private static readonly string[] s_keys =
    {
        "layoutsettings", "layoutlegal", "layoutsuport", "settingstitle1", "settingstitle2", "legaltitle1", "legaltitle2",
        "profiletitle1", "profiletitle2", "suporttitle1", "suporttitle2", "profilesignIn", "suportemail",
        "settingsmusic", "settingssound", "settingslanguage", "settingsmoreGames", "settingssite", "settingsrateNow",
        "ButtonsLanguagelanChoose", "legalprivacyPolicy", "legaltermsOfUse", "legallinkToSite", "parentControltitle1", "parentControltitle2",
    };

    [Fact]
    public void The_shipped_table_has_every_key_in_every_language_its_flags_offer_and_a_name_for_each_of_them()
    {
        using var w = new SmallWorld();
        Locales.Create();
        var l = Locales._this!;
        var table = TamuArt.ReadText(w.World, Locales.TablePath)!;
        var rows = table.Split("\r\n");
        // A lone line break left inside a row would mean mixed line endings, and the split would
        // have glued two rows together.
        Assert.DoesNotContain(rows, r => r.Contains('\n') || r.Contains('\r'));
        int columns = rows[0].Split('\t').Length;
        Assert.All(rows, r => Assert.Equal(columns, r.Split('\t').Length));
        // The first two columns hold section and key, so the rest must match the offered languages
        // one for one; a column without a flag fails here.
        Assert.Equal(columns - 2, l._languagesAvailable.Count);
        foreach (var id in l._languagesAvailable.Keys)
        {
            Assert.Equal(id, l.SetLanguageActive(id));
            foreach (var key in s_keys.Append("ButtonsLanguagelan" + id))
            {
                var text = l.GetLocale(key);
                Assert.False(text == key || text.Length == 0, $"language {id} has no text for {key}");
            }
            // Tab labels and the link are underlined word by word, so each is one word.
            foreach (var key in new[] { "layoutsettings", "layoutlegal", "layoutsuport", "legallinkToSite" })
                Assert.DoesNotContain(' ', l.GetLocale(key));
        }
    }
}
