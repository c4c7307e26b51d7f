/*
 * Loads small JSON locale lists into fresh databases and checks which rows survive. Unreadable
 * JSON throws and leaves the database open to another load, a list that breaks a rule logs errors
 * and leaves it empty, and a valid list fills it and closes it to later loads. Log messages are
 * read through Debug.Capture, which must start before the load that writes them. Most lists come
 * from LocaleJson, which derives the English name from the name.
 */
using System.Text.Json;
using Orvanel.Localization;
using Thistledown.Engine;

namespace Orvanel.Tests.Localization;

/// <summary>Loading a database from a list or locale-list JSON: duplicates, bad input and validation.</summary>
public class LocaleDatabaseLoadTests
{
    /// <summary>
    /// The closing line breaks are part of the expected text, as the summary joins the failed
    /// rules' messages directly.
    /// </summary>
    private const string LoopError = "Loops detected among locales.\n";
    private const string ParentError = "Some locales don't have valid neutral parents.\n";

    private static LocaleDatabase Load(string json)
    {
        var db = new LocaleDatabase();
        db.LoadFromJson(json);
        return db;
    }

    private static void AssertEmpty(LocaleDatabase db)
    {
        Assert.Empty(db.allLocalesByName);
        Assert.Empty(db.allLocalesByEnglishName);
        Assert.Empty(db.neutralLocalesByName);
        Assert.Empty(db.specificLocalesByName);
    }

    /// <summary>A loaded database takes no further rows.</summary>
    private static void AssertRefusesRows(LocaleDatabase db)
    {
        // The row offered is valid by itself, so only the earlier load can be the reason it is
        // refused. The count also works for a database that loaded empty, where it stays 0.
        int before = db.allLocalesByName.Count;
        db.LoadFromJson(LocaleJson.Of(("late", null, true)));
        Assert.False(db.ContainsLocale("late"));
        Assert.Equal(before, db.allLocalesByName.Count);
    }

    [Fact]
    public void EmptyDatabaseAnswersNothingAndTakesNothing()
    {
        using var cap = Debug.Capture();
        Assert.True(LocaleDatabase.EmptyDatabase["en"].Equals(Locale.EmptyLocale));
        Assert.False(LocaleDatabase.EmptyDatabase.ContainsLocale("en"));
        AssertRefusesRows(LocaleDatabase.EmptyDatabase);
        AssertEmpty(LocaleDatabase.EmptyDatabase);
        Assert.True(cap.Contains(LogType.Log, "db already loaded with 0 entries. LocaleDatabases are immutable once loaded.\n"));
    }

    [Fact]
    public void SecondLoadOnlyLogs()
    {
        var db = Load(LocaleJson.Of(("b", null, true), ("a", null, true)));
        // Capture starts after the first load, so the message found below comes from the second.
        using var cap = Debug.Capture();
        AssertRefusesRows(db);
        // The message lists the rows sorted, although b was loaded before a.
        Assert.True(cap.Contains(LogType.Log, "db already loaded with 2 entries. LocaleDatabases are immutable once loaded.\na, b"));
    }

    [Fact]
    public void MissingKeysLeaveFieldsAbsentAndOtherKeysAreIgnored()
    {
        // Keys match by exact case: "Name" does not replace "name", and "englishname" leaves
        // EnglishName null.
        var db = Load("""[{"name":"x","neutral":true,"Name":"y","englishname":"Ex","extra":[1,2]}]""");
        var x = db["x"];
        Assert.Equal("x", x.Name);
        Assert.Null(x.EnglishName);
        Assert.Null(x.NativeName);
        Assert.Null(x.ISO);
        Assert.Null(x.Parent);
        Assert.True(x.IsNeutral);
        Assert.False(x.IsRTL);
        Assert.False(db.ContainsLocale("y"));
    }

    [Fact]
    public void JsonFieldsMapToTheRecord()
    {
        var db = Load("""
            [{"name":"he","englishName":"Hebrew","nativeName":"עברית","iso":"heb","parent":"","rtl":true,"neutral":true},
             {"name":"he-IL","englishName":"Hebrew (Israel)","nativeName":"עברית (ישראל)","iso":"heb","parent":"he","rtl":true,"neutral":false}]
            """);
        // The printed fields are name, English name, native name, neutral, ISO and RTL. Parent is
        // not among them and is checked separately.
        Assert.Equal("he-IL, Hebrew (Israel), עברית (ישראל), False, heb, True", db["he-IL"].ToDebugString());
        Assert.Equal("he", db["he-IL"].Parent);
        // The empty parent of "he" counts as no parent, so the path starts there.
        Assert.Equal("he/he-IL", db.GetLocalePathFromCache(db["Hebrew (Israel)"]));
    }

    [Fact]
    public void RepeatedNameKeepsTheFirstRow()
    {
        var db = Load("""
            [{"name":"a","englishName":"First","neutral":true},{"name":"a","englishName":"Second","neutral":true}]
            """);
        // The second row is dropped whole, so its English name cannot be looked up either.
        Assert.Equal("First", db["a"].EnglishName);
        Assert.False(db.ContainsLocale("Second"));
        Assert.Single(db.allLocalesByEnglishName);
    }

    /// <summary>
    /// The second list has no English names at all: two absent ones collide just like two equal
    /// ones.
    /// </summary>
    [Theory]
    [InlineData("""[{"name":"a","englishName":"Same","neutral":true},{"name":"b","englishName":"Same","neutral":true}]""")]
    [InlineData("""[{"name":"a","neutral":true},{"name":"b","neutral":true}]""")]
    public void RepeatedEnglishNameLeavesTheDatabaseEmptyAndLoaded(string json)
    {
        using var cap = Debug.Capture();
        var db = Load(json);
        AssertEmpty(db);
        Assert.False(db.ContainsLocale("a"));
        Assert.False(db.ContainsLocale("b"));
        // Looking up the lost row gives a locale without a cached path, so the result is null, not
        // an exception.
        Assert.Null(db.GetLocalePathFromCache(db["a"]));
        // Only the text around the quoted name is matched, because that name is "Same" in one case
        // and absent in the other.
        Assert.Single(cap.Messages(LogType.Error), m => m.StartsWith("Locale b has the English name '", StringComparison.Ordinal)
            && m.EndsWith("' of locale a.", StringComparison.Ordinal));
        AssertRefusesRows(db);
    }

    /// <summary>
    /// Besides broken syntax, this covers well-formed JSON of the wrong shape. Types are not
    /// coerced: a number is no name, and neither "yes" nor 1 is a boolean.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[{\"name\":\"a\"")]
    [InlineData("null")]
    [InlineData("{\"name\":\"a\"}")]
    [InlineData("[null]")]
    [InlineData("[\"a\"]")]
    [InlineData("[{\"name\":5}]")]
    [InlineData("[{\"name\":\"a\",\"rtl\":\"yes\"}]")]
    [InlineData("[{\"name\":\"a\",\"neutral\":1}]")]
    public void UnreadableListFailsBeforeTheDatabaseChanges(string json)
    {
        // Built without the Load helper, since its exception would lose the database that the
        // checks below need.
        var db = new LocaleDatabase();
        Assert.ThrowsAny<JsonException>(() => db.LoadFromJson(json));
        AssertEmpty(db);
        db.LoadFromJson(LocaleJson.Of(("a", null, true)));
        Assert.True(db.ContainsLocale("a"));
    }

    [Fact]
    public void ParentLoopFailsValidation()
    {
        using var cap = Debug.Capture();
        var db = Load(LocaleJson.Of(("a", "b", true), ("b", "a", true)));
        AssertEmpty(db);
        // Both members of the loop are reported, ahead of the summary that follows them.
        Assert.Equal(["Locale parent loop starting with a", "Locale parent loop starting with b"],
            cap.Messages(LogType.Error).Take(2));
        Assert.True(cap.Contains(LogType.Error, "validation failed (1 of 2 rules failed): " + LoopError));
        // Each parent exists and is neutral, so the parent rule passes and stays out of the
        // summary.
        Assert.False(cap.Contains(LogType.Error, ParentError));
    }

    [Fact]
    public void FourAncestorsPassAndFiveFail()
    {
        using (var cap = Debug.Capture())
        {
            // Chain(5) makes c0 to c4, so c4 has four ancestors, the deepest chain that passes.
            var db = Load(LocaleJson.Chain(5));
            Assert.Equal("c0/c1/c2/c3/c4", db.GetLocalePathFromCache(db["c4"]));
            Assert.Empty(cap.Messages(LogType.Error));
            Assert.True(cap.Contains(LogType.Log, "validation passed."));
            Assert.True(cap.Contains(LogType.Log, "loaded locale db: 5 entries\nc0, c1, c2, c3, c4"));
        }
        using (var cap = Debug.Capture())
        {
            var db = Load(LocaleJson.Chain(6));
            AssertEmpty(db);
            // c5 has five ancestors. The chain never loops, but exceeding the depth limit is
            // reported with the loop message.
            Assert.Equal("Locale parent loop starting with c5", cap.Messages(LogType.Error).First());
            Assert.True(cap.Contains(LogType.Error, "validation failed (1 of 2 rules failed): " + LoopError));
            Assert.True(cap.Contains(LogType.Log, "loaded locale db: 0 entries\n"));
        }
    }

    [Theory]
    [InlineData(false, "Locale s is not neutral but doesn't have a parent.")]
    [InlineData(true, "Locale s has a non-existing locale as its parent: 'nowhere'")]
    public void SpecificRowNeedsAParentThatExists(bool withParent, string error)
    {
        using var cap = Debug.Capture();
        var db = Load(LocaleJson.Of(("n", null, true), ("s", withParent ? "nowhere" : null, false)));
        // Row n is valid by itself, yet it goes too: one bad row empties the whole database.
        AssertEmpty(db);
        Assert.Equal(error, cap.Messages(LogType.Error).First());
        Assert.True(cap.Contains(LogType.Error, "validation failed (1 of 2 rules failed): " + ParentError));
    }

    [Fact]
    public void NeutralRowUnderASpecificOneFailsButSpecificUnderSpecificPasses()
    {
        // A specific row may sit under another specific one; only a neutral row needs its parent
        // to be neutral.
        var passes = Load(LocaleJson.Of(("ca", null, true), ("ca-ES", "ca", false), ("ca-ES-valencia", "ca-ES", false)));
        Assert.Equal("ca/ca-ES/ca-ES-valencia", passes.GetLocaleNamePath(passes["ca-ES-valencia"]));

        using var cap = Debug.Capture();
        var fails = Load(LocaleJson.Of(("ca", null, true), ("ca-ES", "ca", false), ("x", "ca-ES", true)));
        AssertEmpty(fails);
        Assert.Equal("Neutral locale 'x' has non-neutral parent 'ca-ES'", cap.Messages(LogType.Error).First());
    }

    [Fact]
    public void BothRulesFailingAreNamedInTheSummary()
    {
        using var cap = Debug.Capture();
        // a and b form the loop and s lacks a parent, so each rule fails once and the summary
        // names the loop rule first.
        Load(LocaleJson.Of(("a", "b", true), ("b", "a", true), ("s", null, false)));
        Assert.True(cap.Contains(LogType.Error, "validation failed (2 of 2 rules failed): " + LoopError + ParentError));
    }

    [Fact]
    public void ParentGivenByEnglishNameCountsAsPresentButFilesTheChildUnderThatText()
    {
        // "p language" is the English name LocaleJson gives to p. The parent walk looks it up and
        // finds p, while children are filed under the raw parent text, so p appears to have none.
        var db = Load(LocaleJson.Of(("p", null, true), ("p-X", "p language", false)));
        Assert.Equal("p/p-X", db.GetLocaleNamePath(db["p-X"]));
        Assert.False(db.HasChildren(db["p"]));
    }
}
