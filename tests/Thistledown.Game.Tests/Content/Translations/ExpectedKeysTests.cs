/*
 * Walks the loaded content by reflection and checks that each phrase key it meets is among those
 * `TranslationCheck.ExpectedKeys` returns. The walk relies on property name prefixes alone, so a
 * new phrase field on a record it reaches is covered without changing this test.
 */
using System.Collections;
using System.Reflection;
using Thistledown.Game.DataAssets;

namespace Thistledown.Game.Tests.Content.Translations;

/// <summary>The keys the check expects hold every phrase field of the loaded content, found by walking its records.</summary>
public class ExpectedKeysTests
{
    [Fact]
    public void Every_phrase_field_of_the_real_content_is_an_expected_key()
    {
        var content = ContentLoader.Load(TranslationFixture.RealFolder);
        var expected = TranslationCheck.ExpectedKeys(content);
        var found = new SortedSet<string>(StringComparer.Ordinal);
        // Compared by reference, so two distinct records that happen to be equal are both walked.
        Walk(content, new HashSet<object>(ReferenceEqualityComparer.Instance), found, "content");

        // Guards against passing for nothing if the walk stopped finding phrase fields.
        Assert.NotEmpty(found);
        // Entries read "key (path)", so the part before the first space is the key; this relies on
        // keys having no space.
        var missed = found.Where(f => !expected.ContainsKey(f.Split(' ')[0])).ToList();
        Assert.True(missed.Count == 0, string.Join("\n", missed));
    }

    /// <summary>Every string of a property named phrase_… and every string of a phrases_… array, anywhere in the records.</summary>
    private static void Walk(object? node, HashSet<object> seen, SortedSet<string> found, string where)
    {
        // `seen.Add` is tested last and ends the walk on a record already visited, which stops
        // cycles and lists a shared record under the first path only.
        if (node == null || node is string || node.GetType().IsPrimitive || node.GetType().IsEnum || !seen.Add(node)) return;
        if (node is IEnumerable list)
        {
            int i = 0;
            foreach (var item in list) Walk(item, seen, found, $"{where}[{i++}]");
            return;
        }
        // Lists are handled above, so of other objects only the game's own types are opened, not
        // framework ones.
        if (node.GetType().Namespace?.StartsWith("Thistledown.Game", StringComparison.Ordinal) != true) return;
        foreach (var p in node.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length > 0) continue;
            object? value;
            // Reflection wraps an exception thrown by a getter in this type; such a property is
            // passed over and the walk goes on.
            try { value = p.GetValue(node); }
            catch (TargetInvocationException) { continue; }
            // An empty `phrase_` string is not recorded; it falls through to `Walk`, which returns
            // at once on strings.
            if (p.Name.StartsWith("phrase_", StringComparison.Ordinal) && value is string key && key.Length > 0) found.Add($"{key} ({where}.{p.Name})");
            else if (p.Name.StartsWith("phrases_", StringComparison.Ordinal) && value is string[] keys)
                foreach (var k in keys.Where(k => k.Length > 0)) found.Add($"{k} ({where}.{p.Name})");
            else if (!p.Name.StartsWith("localised", StringComparison.Ordinal)) Walk(value, seen, found, where + "." + p.Name);
        }
    }
}
