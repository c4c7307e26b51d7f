/*
 * Supplies the rig shared by the animation tests, either parsed or as text with a deliberate flaw.
 * Load feeds the constant JSON to RigLoader.Parse, while With returns altered text that the caller
 * parses itself. Tests depend on the exact wording, spacing and numbers of the JSON, so change it
 * with care.
 */
using Thistledown.Engine.Animation;

namespace Thistledown.Engine.Tests.Animation;

/// <summary>A small puppet rig in JSON, and helpers to load it or a broken variant of it.</summary>
internal static class TestRigs
{
    public const string FileName = "puppet.json";

    /// <summary>
    /// Several gaps are there to be tested: the "arm" attachment has no region, "fade" has no
    /// duration, the "ticks" events are out of order, and "skin_pip" covers only the hat. The
    /// comment inside also requires the loader to accept comments in JSON.
    /// </summary>
    public const string Puppet = """
    {
      // A body with an arm and a hand; the hat is drawn behind the body.
      "bones": [
        { "name": "root" },
        { "name": "body", "parent": "root", "y": 10 },
        { "name": "arm", "parent": "body", "x": 20 },
        { "name": "hand", "parent": "arm", "x": 10, "rotation": 15 }
      ],
      "slots": [
        { "name": "body", "bone": "body", "attachment": "body" },
        { "name": "arm", "bone": "arm", "attachment": "arm", "color": "#FF0000" },
        { "name": "hat", "bone": "body", "attachment": "hat", "order": -1 }
      ],
      "skins": {
        "default": {
          "body": { "body": { "region": "puppet/body", "width": 40, "height": 60, "pivotY": 0 } },
          "arm": { "arm": { "width": 20, "height": 6, "pivotX": 0 }, "fist": { "width": 8, "height": 8 } },
          "hat": { "hat": { "region": "puppet/hat", "width": 30, "height": 20, "y": 60 } }
        },
        "skin_pip": {
          "hat": { "hat": { "region": "pip/hat", "width": 34, "height": 24, "y": 62 } }
        }
      },
      "animations": {
        "wave": {
          "duration": 1,
          "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.5, "angle": 90 }, { "time": 1, "angle": 0 } ] } },
          "events": [ { "time": 0.5, "name": "peak", "int": 3, "float": 1.5, "string": "hi" } ]
        },
        "hold": {
          "duration": 2,
          "bones": {
            "arm": { "rotate": [ { "time": 0, "angle": 30 } ] },
            "body": { "translate": [ { "time": 0, "x": 8, "y": 0 } ] }
          }
        },
        "lift": {
          "duration": 1,
          "bones": { "arm": { "rotate": [ { "time": 0, "angle": 90 } ] } }
        },
        "fade": {
          "slots": {
            "arm": { "color": [ { "time": 0, "color": "#FFFFFF" }, { "time": 1, "color": "#000000" } ],
                     "attachment": [ { "time": 0.5, "name": "fist" } ] },
            "hat": { "attachment": [ { "time": 0, "name": null } ] }
          }
        },
        "ticks": {
          "duration": 1,
          "events": [ { "time": 0.75, "name": "c" }, { "time": 0, "name": "a" }, { "time": 0.25, "name": "b" }, { "time": 1, "name": "d" } ]
        }
      }
    }
    """;

    /// <summary>
    /// Parses again on each call; a test that wants several skeletons on the same data must keep
    /// the result.
    /// </summary>
    public static SkeletonData Load() => RigLoader.Parse(Puppet, FileName);

    /// <summary>The puppet with one piece of text replaced (the piece must occur once).</summary>
    public static string With(string find, string replace)
    {
        int at = Puppet.IndexOf(find, StringComparison.Ordinal);
        // The second search starts one character after the first hit, so overlapping repeats are
        // caught as well. For instance, "name": "arm" is refused because both a bone and a slot
        // carry it; adding the bone's parent to the text makes it unique.
        if (at < 0 || Puppet.IndexOf(find, at + 1, StringComparison.Ordinal) >= 0)
            throw new ArgumentException($"\"{find}\" must occur exactly once in the puppet rig.");
        // Joins the text before the match, the replacement and the text after the match.
        return string.Concat(Puppet.AsSpan(0, at), replace, Puppet.AsSpan(at + find.Length));
    }
}
