/*
 * Exercises the data store, a table of typed entries that can mirror themselves to PlayerPrefs and
 * be served as variables by VariablesService. Tests build a store with NewStore, act on it through
 * global keys (scope prefix included) or local ones, then compare the table, the preferences and
 * the variables. xUnit makes a new instance of the class per test, so each one gets its own engine
 * and pinned culture, and Dispose undoes both.
 */
using System.Globalization;
using Orvanel.Common;
using Orvanel.DataStorage;
using Orvanel.Tests.Support;
using Orvanel.Variables;
using Thistledown.Engine;
using Thistledown.Engine.Platform;
using static Orvanel.DataStorage.DataStore;

namespace Orvanel.Tests.DataStorage;

public class DataStoreTests : IDisposable
{
    private readonly HeadlessEngine _engine = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the pin and Dispose can restore it.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    // Number texts follow the current culture; pin one so the expected texts hold on any machine.
    public DataStoreTests() => CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        _engine.Dispose();
    }

    /// <summary>A store whose saved fields are filled before it wakes, as a scene load does.</summary>
    private static DataStore NewStore(Scope? scope = null, IntDataEntry[]? ints = null, FloatDataEntry[]? floats = null,
        StringDataEntry[]? strings = null, bool active = true)
    {
        var go = new GameObject("Store");
        // An inactive object does not wake its components, so the saved fields are in place before
        // the store starts. With active false the store stays asleep for the caller.
        go.SetActive(false);
        var store = go.AddComponent<DataStore>();
        store.LoadSavedFields(scope, false, false, ints, floats, strings);
        if (active) go.SetActive(true);
        return store;
    }

    /// <summary>
    /// Joins name and separator into the prefix "game.", so local key "coins" becomes global key
    /// "game.coins".
    /// </summary>
    private static Scope Game => Scope.Create("game", ".");

    [Fact]
    public void Under_the_global_scope_keys_are_their_own_global_keys()
    {
        Assert.True(Scope.Global.Match("anything"));
        Assert.Equal("coins", Scope.Global.Apply("coins"));
        Assert.Equal("coins", Scope.Global.Unapply("coins"));
    }

    [Fact]
    public void A_scoped_entry_is_stored_under_its_global_key_at_once_and_read_either_way()
    {
        var store = NewStore(Game);
        store.AddIntDataEntry("game.coins", 5, syncToPrefs: true, syncToVariables: false);
        Assert.Equal(5, PlayerPrefs.GetInt("game.coins"));
        // No unsaved changes remain, so adding a mirrored entry also saves the settings and does
        // not only set them in memory.
        Assert.False(_engine.Host.Context.Settings.HasUnsavedChanges);
        Assert.Equal(5, store.GetInt("game.coins"));
        Assert.Equal(5, store.GetIntLocal("coins"));
        // ContainsKey takes the local key, unlike GetInt, which takes the global one.
        Assert.True(store.ContainsKey("coins"));
        Assert.False(store.ContainsKey("game.coins"));
    }

    [Fact]
    public void Failures_carry_their_exact_messages_and_leave_the_table_as_it_was()
    {
        var store = NewStore(Game);
        store.AddIntDataEntry("game.coins", 5, true, false);
        store.AddStringDataEntry("game.title", "t", false, false);

        // A global key outside the scope is refused for its prefix before any lookup, while a
        // local key skips that check and fails in the lookup itself.
        Assert.Equal("key shop.coins does not match scope game in data store Store",
            Assert.Throws<IllegalStateException>(() => store.GetInt("shop.coins")).Message);
        Assert.Equal("key nope does not exist in data store Store",
            Assert.Throws<IllegalStateException>(() => store.GetIntLocal("nope")).Message);
        // The entry was added by its global key, but the message names the local one, the form the
        // table is keyed by.
        Assert.Equal("data entry for key coins already exists.",
            Assert.Throws<InvalidOperationException>(() => store.AddIntDataEntry("game.coins", 9, true, false)).Message);
        // "gamecoins" starts with the scope's name but lacks the separator, so there is no full
        // prefix to remove.
        Assert.Equal("Cannot unapply game. to gamecoins",
            Assert.Throws<InvalidOperationException>(() => Game.Unapply("gamecoins")).Message);
        Assert.Equal("dataentry is string and not compatible with System.Boolean.",
            Assert.Throws<IllegalStateException>(() => store.SetLocal("title", true)).Message);
        Assert.Equal("dataentry is int and not compatible with System.DateTime.",
            Assert.Throws<IllegalStateException>(() => store.SetLocal("coins", DateTime.MinValue)).Message);
        Assert.Throws<ArgumentNullException>(() => store.SetLocal("coins", null));
        Assert.Equal(5, store.GetIntLocal("coins"));
        Assert.Equal("t", store.GetStringLocal("title"));
    }

    /// <summary>
    /// Each row gives the entry's kind, the value handed in and the value kept. Fractions are cut
    /// toward zero, so -2.9 becomes -2 and not -3. The kept values are compared as objects, so
    /// their runtime type counts too: a Float entry given the int 3 must hold 3f.
    /// </summary>
    public static TheoryData<KnownType, object, object> Conversions() => new()
    {
        { KnownType.Int, 3.7, 3 },
        { KnownType.Int, -2.9, -2 },
        { KnownType.Int, -2.9f, -2 },
        { KnownType.Int, true, 1 },
        { KnownType.Int, false, 0 },
        { KnownType.Int, 7L, 7 },
        { KnownType.Int, (short)4, 4 },
        { KnownType.Int, "12", 12 },
        { KnownType.Float, 3, 3f },
        { KnownType.Float, 2.5, 2.5f },
        { KnownType.Float, "1.5", 1.5f },
        { KnownType.String, 5, "5" },
        { KnownType.String, "x", "x" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Values_convert_to_the_entry_kind(KnownType kind, object given, object stored)
    {
        // The starting value, 99 or an empty text, equals no row's result, so the first SetValue
        // has to report a change. Repeating the same input then changes nothing and returns false.
        var entry = new DataEntry(kind, kind == KnownType.String ? "" : kind == KnownType.Int ? 99 : 99f, false, false);
        Assert.True(entry.SetValue(given));
        Assert.Equal(stored, entry.GetValue());
        Assert.False(entry.SetValue(given));
    }

    [Fact]
    public void Numbers_that_do_not_fit_or_parse_are_refused_and_the_stored_entry_keeps_its_value()
    {
        var store = NewStore();
        store.AddIntDataEntry("n", 1, false, false);
        // Three different refusals: text that does not parse, a number beyond int's 2,147,483,647,
        // and a type with no conversion. The uint 1 would fit by value but is still refused for
        // its type.
        Assert.Throws<FormatException>(() => store.Set("n", "x"));
        Assert.Throws<OverflowException>(() => store.Set("n", 1e20));
        Assert.Throws<IllegalStateException>(() => store.Set("n", 1u));
        Assert.Equal(1, store.GetInt("n"));
    }

    /// <summary>
    /// Reading is more lenient than setting: text that is no number, such as "abc", reads as 0
    /// instead of throwing, while "41" is parsed. Floats read as int lose their fraction toward
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(KnownType.Float, 2.9f, 2, 2.9f, "2.9")]
    [InlineData(KnownType.Float, -2.9f, -2, -2.9f, "-2.9")]
    [InlineData(KnownType.String, "abc", 0, 0f, "abc")]
    [InlineData(KnownType.String, "41", 41, 41f, "41")]
    [InlineData(KnownType.Int, 8, 8, 8f, "8")]
    public void Entries_read_as_numbers_and_text(KnownType kind, object value, int asInt, float asFloat, string asText)
    {
        var entry = new DataEntry(kind, value, false, false);
        Assert.Equal(asInt, entry.GetIntValue());
        Assert.Equal(asFloat, entry.GetFloatValue());
        Assert.Equal(asText, entry.GetStringValue());
        Assert.Equal($"DataEntry({kind}, {asText})", entry.ToString());
    }

    [Fact]
    public void A_set_while_disabled_changes_only_the_table_until_the_next_write()
    {
        var store = NewStore();
        store.AddIntDataEntry("coins", 1, true, false);
        // The entry mirrors to preferences, yet while the store is disabled Set leaves the stored
        // 1 alone. The explicit SyncToPrefs further down writes the 2 even though the store is
        // still disabled.
        store.enabled = false;
        store.Set("coins", 2);
        Assert.Equal(2, store.GetInt("coins"));
        Assert.Equal(1, PlayerPrefs.GetInt("coins"));
        store.SyncToPrefs(null);
        Assert.Equal(2, PlayerPrefs.GetInt("coins"));
    }

    [Fact]
    public void Deleting_an_entry_that_never_mirrored_itself_leaves_the_setting_of_that_name_alone()
    {
        PlayerPrefs.SetFloat("MusicVol", 0.7f);
        PlayerPrefs.SetInt("coins", 3);
        var store = NewStore();
        store.AddFloatDataEntry("MusicVol", 0.1f, syncToPrefs: false, syncToVariables: false);
        store.AddIntDataEntry("coins", 4, syncToPrefs: true, syncToVariables: false);

        // Delete removes the preference only for an entry that mirrors itself. MusicVol keeps the
        // setting's own 0.7, while coins loses its key, and a second delete of it finds nothing
        // and returns false.
        Assert.True(store.Delete("MusicVol"));
        Assert.Equal(0.7f, PlayerPrefs.GetFloat("MusicVol"));
        Assert.True(store.Delete("coins"));
        Assert.False(PlayerPrefs.HasKey("coins"));
        Assert.False(store.Delete("coins"));
    }

    [Fact]
    public void Repeated_saved_names_load_as_name_and_a_numbered_suffix_and_save_back_so()
    {
        // Saved arrays load as ints, then floats, then strings. The float "a" finds "a" and "a_0"
        // taken and becomes "a_1"; the string "a" then finds three names taken and becomes "a_2".
        var store = NewStore(
            ints: new[] { new IntDataEntry("a", 1, false, false), new IntDataEntry("a_0", 2, false, false) },
            floats: new[] { new FloatDataEntry("a", 3f, false, false) },
            strings: new[] { new StringDataEntry("a", "s", false, false) });
        Assert.Equal(1, store.GetInt("a"));
        Assert.Equal(2, store.GetInt("a_0"));
        Assert.Equal(3f, store.GetFloat("a_1"));
        Assert.Equal("s", store.GetString("a_2"));

        // An entry of kind None belongs to none of the three saved arrays, so it must not turn up
        // in them after serializing.
        store.AddDataEntry("none", KnownType.None, null, false, false);
        store.OnBeforeSerialize();
        Assert.Equal(new[] { "a", "a_0" }, store.engineIntData.Select(e => e.name));
        Assert.Equal("a_1", Assert.Single(store.engineFloatData).name);
        Assert.Equal("a_2", Assert.Single(store.engineStringData).name);
    }

    [Fact]
    public void At_start_up_mirrored_entries_take_their_stored_value_or_store_their_own()
    {
        // Three cases: "kept" is mirrored and has a stored value, so 42 beats the saved 1; "fresh"
        // is mirrored with nothing stored, so it writes its 2; "local" is not mirrored, so neither
        // side touches the other.
        PlayerPrefs.SetInt("game.kept", 42);
        PlayerPrefs.SetInt("game.local", 7);
        var store = NewStore(Game, ints: new[]
        {
            new IntDataEntry("kept", 1, true, false),
            new IntDataEntry("fresh", 2, true, false),
            new IntDataEntry("local", 3, false, false),
        });
        Assert.Equal(42, store.GetIntLocal("kept"));
        Assert.Equal(2, PlayerPrefs.GetInt("game.fresh"));
        Assert.Equal(3, store.GetIntLocal("local"));
        Assert.Equal(7, PlayerPrefs.GetInt("game.local"));
    }

    [Fact]
    public void Entries_serve_as_variables_under_their_global_keys()
    {
        // The service exists before the store wakes, so the entry can be served as soon as the
        // store is enabled.
        new GameObject("Services").AddComponent<VariablesService>();
        var store = NewStore(Game, ints: new[] { new IntDataEntry("coins", 5, true, true) });
        store.AddStringDataEntry("game.hidden", "h", false, false);
        var heard = new List<string?>();
        VariablesService.AddVariableChangeListener("game.coins", (_, v) => heard.Add(v));

        Assert.Equal("5", VariablesService.GetVariable("game.coins"));
        Assert.False(VariablesService.HasVariable("game.hidden"));
        // Setting the same text again still succeeds, but after the next frame the listener has
        // heard "8" only once.
        Assert.True(VariablesService.SetVariable("game.coins", "8"));
        Assert.True(VariablesService.SetVariable("game.coins", "8"));
        Assert.Equal(8, PlayerPrefs.GetInt("game.coins"));
        _engine.Step();
        Assert.Equal(new[] { "8" }, heard);
    }

    [Fact]
    public void Switching_variables_off_and_on_leaves_them_unserved_until_the_next_enable()
    {
        new GameObject("Services").AddComponent<VariablesService>();
        var store = NewStore(ints: new[] { new IntDataEntry("coins", 5, false, true) });
        // Switching the flag on withdraws the variables; switching it off does not bring them
        // back. Only disabling and enabling the store registers them again.
        store.disableSyncWithVariables = true;
        store.disableSyncWithVariables = false;
        Assert.False(VariablesService.HasVariable("coins"));
        store.enabled = false;
        store.enabled = true;
        Assert.True(VariablesService.HasVariable("coins"));
    }

    [Fact]
    public void A_new_scope_moves_the_variables_and_stores_under_the_new_keys_keeping_the_old_settings()
    {
        new GameObject("Services").AddComponent<VariablesService>();
        var store = NewStore(Game, ints: new[] { new IntDataEntry("coins", 5, true, true) });
        // The change takes effect at once, with no frame step. The old preference is left behind,
        // so both keys hold 5 afterwards.
        store.scope = Scope.Create("shop", "/");
        Assert.False(VariablesService.HasVariable("game.coins"));
        Assert.Equal("5", VariablesService.GetVariable("shop/coins"));
        Assert.Equal(5, PlayerPrefs.GetInt("shop/coins"));
        Assert.Equal(5, PlayerPrefs.GetInt("game.coins"));
    }

    [Fact]
    public void Clear_deletes_every_entry()
    {
        var store = NewStore(ints: new[] { new IntDataEntry("a", 1, true, false), new IntDataEntry("b", 2, true, false) });
        // As with Delete, the preferences of mirrored entries go along with the table entries.
        store.Clear();
        Assert.False(store.ContainsKey("a") || store.ContainsKey("b"));
        Assert.False(PlayerPrefs.HasKey("a") || PlayerPrefs.HasKey("b"));
    }
}
