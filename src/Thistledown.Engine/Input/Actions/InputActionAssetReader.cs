/*
 * Turns JSON text into an asset in one top-down pass that stops at the first problem found. Read
 * parses the text, then builds the control schemes and after them the maps, each map reading its
 * actions, their bindings and composite parts. The binding groups of the schemes and a set of used
 * action ids are handed down that chain, so deeper levels can check against them. A location
 * string grows along the same way and prefixes the errors raised through Fail. Small field helpers
 * enforce presence and JSON type, while ParsePath and CheckPath test control paths against the
 * known layouts.
 */
using System.Globalization;
using System.Text.Json;

namespace Thistledown.Engine.Input;

/// <summary>
/// Reads the JSON form of an <see cref="InputActionAsset"/> and checks it: unknown fields, unknown
/// devices and misspelt control paths stop the load with a message naming the file, map, action,
/// binding and field, because a binding that silently matches nothing is a control that silently
/// does nothing. Paths on devices the engine has no implementation for (pen, joystick, XR) are checked
/// for their layout only.
/// </summary>
internal static class InputActionAssetReader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static InputActionAsset Read(string json, string source, InputSystem? system)
    {
        // Declared outside the try so that its catch covers parsing alone; errors in the content
        // are handled separately below.
        JsonDocument document;
        try { document = JsonDocument.Parse(json, Options); }
        catch (JsonException e) { throw new InvalidDataException($"{source}: not valid JSON: {e.Message}", e); }

        using (document)
        {
            // The InvalidDataException made by Fail is not an InvalidOperationException, so its
            // precise message passes this catch unchanged. The asset is built from strings and
            // arrays, not JSON elements, so it outlives the disposed document.
            try
            {
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw Fail(source, "the root must be an object");
                OnlyFields(root, source, "name", "maps", "controlSchemes");
                // The fallback applies only when the field is absent: a source of
                // "config/player.json" then gives "player". A blank name is an error, not a reason
                // to fall back.
                string name = StringField(root, "name", source, required: false) ?? Path.GetFileNameWithoutExtension(source);
                // Schemes must come before maps, because ReadGroups accepts only binding groups
                // that some scheme declares.
                var schemes = ReadSchemes(root, source);
                var maps = ReadMaps(root, source, schemes);
                return new InputActionAsset(name, maps, schemes, system);
            }
            catch (InvalidOperationException e)
            {
                // Half a surrogate pair ("\ud800") parses as JSON but makes no text.
                throw new InvalidDataException($"{source}: holds text that cannot be read: {e.Message}", e);
            }
        }
    }

    private static InputControlScheme[] ReadSchemes(JsonElement root, string source)
    {
        var schemes = new List<InputControlScheme>();
        // Read by hand because ArrayField would reject a missing list. An asset may have no
        // schemes, but then any group named by a binding fails.
        if (!root.TryGetProperty("controlSchemes", out var list)) return schemes.ToArray();
        if (list.ValueKind != JsonValueKind.Array) throw Fail(source, "field 'controlSchemes' must be an array");
        int index = 0;
        foreach (var el in list.EnumerateArray())
        {
            // Until the name is known, the zero-based position is the only way to point at the
            // entry; the string is rebuilt with the name once that has been read.
            string where = $"{source}, control scheme {index++}";
            if (el.ValueKind != JsonValueKind.Object) throw Fail(where, "must be an object");
            OnlyFields(el, where, "name", "bindingGroup", "devices");
            string name = StringField(el, "name", where, required: true)!;
            where = $"{source}, control scheme '{name}'";
            // Ignores case because the asset's lookup does too and returns the first hit: with
            // "Gamepad" and "gamepad" both present, the second could not be found by name.
            foreach (var s in schemes)
                if (string.Equals(s.name, name, StringComparison.OrdinalIgnoreCase)) throw Fail(where, "is listed twice");
            // Only scheme names must be unique, so two schemes may share one binding group.
            string group = StringField(el, "bindingGroup", where, required: false) ?? name;

            var devices = new List<InputDeviceRequirement>();
            int d = 0;
            foreach (var dev in ArrayField(el, "devices", where))
            {
                string devWhere = $"{where}, device {d++}";
                if (dev.ValueKind != JsonValueKind.Object) throw Fail(devWhere, "must be an object");
                OnlyFields(dev, devWhere, "layout", "optional");
                string layout = StringField(dev, "layout", devWhere, required: true)!;
                if (!InputLayouts.IsKnown(layout)) throw Fail(devWhere, $"field 'layout': unknown device layout '{layout}'");
                devices.Add(new InputDeviceRequirement(layout, BoolField(dev, "optional", devWhere, false)));
            }
            // A missing 'devices' field already failed in ArrayField; this catches the empty
            // array.
            if (devices.Count == 0) throw Fail(where, "field 'devices' lists no device");
            schemes.Add(new InputControlScheme(name, group, devices.ToArray()));
        }
        return schemes.ToArray();
    }

    private static InputActionMap[] ReadMaps(JsonElement root, string source, InputControlScheme[] schemes)
    {
        var maps = new List<InputActionMap>();
        // One set for the whole asset, so an id may not recur even in another map. Ids compare by
        // exact case, unlike names, and actions without an id are not recorded.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var el in ArrayField(root, "maps", source))
        {
            string where = $"{source}, map {index++}";
            if (el.ValueKind != JsonValueKind.Object) throw Fail(where, "must be an object");
            OnlyFields(el, where, "name", "actions");
            string name = StringField(el, "name", where, required: true)!;
            where = $"{source}, map '{name}'";
            foreach (var m in maps)
                if (string.Equals(m.name, name, StringComparison.OrdinalIgnoreCase)) throw Fail(where, "is listed twice");

            var actions = new List<InputAction>();
            int a = 0;
            foreach (var actionEl in ArrayField(el, "actions", where))
            {
                var action = ReadAction(actionEl, $"{where}, action {a++}", where, schemes, ids);
                // Names need to be unique only within their map: "Player/Move" and "UI/Move" can
                // coexist.
                foreach (var other in actions)
                    if (string.Equals(other.name, action.name, StringComparison.OrdinalIgnoreCase))
                        throw Fail($"{where}, action '{action.name}'", "is listed twice");
                actions.Add(action);
            }
            maps.Add(new InputActionMap(name, actions.ToArray()));
        }
        return maps.ToArray();
    }

    /// <summary>
    /// Takes two locations: where holds the action's position for errors before its name is read,
    /// and mapWhere is the base for the location by name used afterwards.
    /// </summary>
    private static InputAction ReadAction(JsonElement el, string where, string mapWhere, InputControlScheme[] schemes, HashSet<string> ids)
    {
        if (el.ValueKind != JsonValueKind.Object) throw Fail(where, "must be an object");
        OnlyFields(el, where, "name", "id", "type", "controlType", "initialStateCheck", "processors", "bindings");
        string name = StringField(el, "name", where, required: true)!;
        where = $"{mapWhere}, action '{name}'";
        string? id = StringField(el, "id", where, required: false);
        if (id != null && !ids.Add(id)) throw Fail(where, $"field 'id': '{id}' is used by another action");

        string typeText = StringField(el, "type", where, required: true)!;
        var type = typeText.ToLowerInvariant() switch
        {
            "value" => InputActionType.Value,
            "button" => InputActionType.Button,
            "passthrough" => InputActionType.PassThrough,
            _ => throw Fail(where, $"field 'type': '{typeText}' is not value, button or passThrough"),
        };

        // Only a button action may leave out its control type, and it then counts as Button. The
        // other two types have no default and fail without one.
        string? controlText = StringField(el, "controlType", where, required: type != InputActionType.Button);
        var kind = controlText == null ? InputValueKind.Button : ParseKind(controlText, where);
        if (type == InputActionType.Button && kind is not (InputValueKind.Button or InputValueKind.Axis))
            throw Fail(where, $"field 'controlType': a button action takes Button or Axis values, not {kind}");

        bool initial = BoolField(el, "initialStateCheck", where, false);
        // Uses the action's own value kind, the same one its bindings are checked against below.
        var processors = ReadProcessors(el, where, kind);

        var bindings = new List<InputBinding>();
        int b = 0;
        // Bindings are optional, but ArrayField throws on a missing field, hence the test first.
        // An action with none gets an empty array.
        if (el.TryGetProperty("bindings", out _))
        {
            foreach (var bEl in ArrayField(el, "bindings", where))
                bindings.Add(ReadBinding(bEl, $"{where}, binding {b++}", name, kind, schemes));
        }
        return new InputAction(name, id, type, kind, initial, processors, bindings.ToArray());
    }

    private static InputBinding ReadBinding(JsonElement el, string where, string action, InputValueKind kind, InputControlScheme[] schemes)
    {
        if (el.ValueKind != JsonValueKind.Object) throw Fail(where, "must be an object");
        OnlyFields(el, where, "name", "path", "composite", "mode", "parts", "groups", "processors");
        string? name = StringField(el, "name", where, required: false);
        string? pathText = StringField(el, "path", where, required: false);
        string? composite = StringField(el, "composite", where, required: false);
        // The two null tests are equal when both fields are absent or both are present, so one
        // comparison rejects both cases. StringField never returns blank text, so null here means
        // absent.
        if ((pathText == null) == (composite == null)) throw Fail(where, "needs exactly one of 'path' and 'composite'");
        var groups = ReadGroups(el, where, schemes);
        var processors = ReadProcessors(el, where, kind);

        if (pathText != null)
        {
            // The field list above covers both binding forms, so fields meant for composites must
            // be turned away here for a plain path.
            foreach (var f in new[] { "mode", "parts" })
                if (el.TryGetProperty(f, out _)) throw Fail(where, $"field '{f}' belongs to composites only");
            var path = ParsePath(pathText, where);
            CheckPath(path, kind, where);
            return new InputBinding(name, pathText, path, null, groups, action, false, processors, CompositeMode.DigitalNormalized, null);
        }

        if (!string.Equals(composite, "2DVector", StringComparison.OrdinalIgnoreCase))
            throw Fail(where, $"field 'composite': unknown composite '{composite}' (only 2DVector)");
        if (kind != InputValueKind.Vector2)
            throw Fail(where, $"a 2DVector composite gives Vector2 values; the action expects {kind}");
        string modeText = StringField(el, "mode", where, required: false) ?? "digitalNormalized";
        var mode = modeText.ToLowerInvariant() switch
        {
            "digitalnormalized" => CompositeMode.DigitalNormalized,
            "digital" => CompositeMode.Digital,
            "analog" => CompositeMode.Analog,
            _ => throw Fail(where, $"field 'mode': '{modeText}' is not digitalNormalized, digital or analog"),
        };

        var parts = new List<InputBinding>();
        int p = 0;
        // At least one part is needed, but not all four directions, and a direction may repeat,
        // such as "up" on both W and the up arrow.
        foreach (var partEl in ArrayField(el, "parts", where))
        {
            string partWhere = $"{where}, part {p++}";
            if (partEl.ValueKind != JsonValueKind.Object) throw Fail(partWhere, "must be an object");
            // Parts have no 'groups' field of their own: they are given the composite's groups
            // below, so a mask sees the same groups on both.
            OnlyFields(partEl, partWhere, "part", "path", "processors");
            string part = StringField(partEl, "part", partWhere, required: true)!;
            // Called only for the exception it throws on an unknown direction; the result is
            // dropped. Rethrowing through Fail adds the location.
            try { InputAction.CompositeDirection(part); }
            catch (ArgumentException e) { throw Fail(partWhere, "field 'part': " + e.Message); }
            string partPathText = StringField(partEl, "path", partWhere, required: true)!;
            var partPath = ParsePath(partPathText, partWhere);
            // A part is checked as a button, whatever the action expects, since the composite
            // builds the Vector2 from its parts.
            CheckPath(partPath, InputValueKind.Button, partWhere);
            var partProcessors = ReadProcessors(partEl, partWhere, InputValueKind.Button);
            parts.Add(new InputBinding(part.ToLowerInvariant(), partPathText, partPath, null, groups, action, true,
                partProcessors, CompositeMode.DigitalNormalized, null));
        }
        if (parts.Count == 0) throw Fail(where, "field 'parts' lists no part");
        // A composite has no path itself; its controls come from the parts. The name is stored as
        // "2DVector" however the JSON spelt its case.
        return new InputBinding(name, null, null, "2DVector", groups, action, false, processors, mode, parts.ToArray());
    }

    private static string[] ReadGroups(JsonElement el, string where, InputControlScheme[] schemes)
    {
        // No groups means the binding takes part under every binding mask.
        if (!el.TryGetProperty("groups", out _)) return Array.Empty<string>();
        var groups = new List<string>();
        foreach (var g in ArrayField(el, "groups", where))
        {
            if (g.ValueKind != JsonValueKind.String) throw Fail(where, "field 'groups' must list strings");
            string group = g.GetString()!;
            bool known = false;
            // Compares with the scheme's binding group, not its name: for a scheme "Pad" whose
            // group is "Gamepad", a binding must say "Gamepad".
            foreach (var s in schemes)
                if (string.Equals(s.bindingGroup, group, StringComparison.OrdinalIgnoreCase)) known = true;
            if (!known) throw Fail(where, $"field 'groups': '{group}' is not the binding group of any control scheme");
            groups.Add(group);
        }
        return groups.ToArray();
    }

    private static InputProcessor[] ReadProcessors(JsonElement el, string where, InputValueKind kind)
    {
        if (!el.TryGetProperty("processors", out _)) return Array.Empty<InputProcessor>();
        var processors = new List<InputProcessor>();
        int i = 0;
        foreach (var p in ArrayField(el, "processors", where))
        {
            string pw = $"{where}, processor {i++}";
            if (p.ValueKind != JsonValueKind.Object) throw Fail(pw, "must be an object");
            // Tested per entry, so an empty list is accepted even for Vector3 and Quaternion.
            if (kind is InputValueKind.Vector3 or InputValueKind.Quaternion)
                throw Fail(pw, $"processors work on buttons, axes and 2D vectors, not {kind}");
            string type = StringField(p, "type", pw, required: true)!;
            switch (type.ToLowerInvariant())
            {
                case "scale":
                    OnlyFields(p, pw, "type", "factor", "x", "y");
                    // The factor is the default for both axes, and x or y overrides it: factor 2
                    // with y 3 gives Scale(2, 3), and no fields at all give Scale(1, 1).
                    float factor = FloatField(p, "factor", pw, 1f);
                    processors.Add(InputProcessor.Scale(FloatField(p, "x", pw, factor), FloatField(p, "y", pw, factor)));
                    break;
                case "invert":
                    OnlyFields(p, pw, "type", "x", "y");
                    // Both flags default to true, so inverting only y means writing "x": false.
                    processors.Add(InputProcessor.Invert(BoolField(p, "x", pw, true), BoolField(p, "y", pw, true)));
                    break;
                case "deadzone":
                    OnlyFields(p, pw, "type", "min", "max");
                    float min = FloatField(p, "min", pw, 0.125f), max = FloatField(p, "max", pw, 0.925f);
                    // The defaults take part in the check: min 0.95 alone fails, because max stays
                    // at 0.925. Equal bounds fail too.
                    if (!(min >= 0f && min < max && max <= 1f))
                        throw Fail(pw, $"needs 0 <= min < max <= 1 (min {min.ToString(CultureInfo.InvariantCulture)}, max {max.ToString(CultureInfo.InvariantCulture)})");
                    processors.Add(InputProcessor.DeadZone(min, max));
                    break;
                default:
                    throw Fail(pw, $"field 'type': unknown processor '{type}' (scale, invert, deadzone)");
            }
        }
        return processors.ToArray();
    }

    private static InputValueKind ParseKind(string text, string where) => text.ToLowerInvariant() switch
    {
        "button" => InputValueKind.Button,
        "axis" => InputValueKind.Axis,
        "vector2" => InputValueKind.Vector2,
        "vector3" => InputValueKind.Vector3,
        "quaternion" => InputValueKind.Quaternion,
        _ => throw Fail(where, $"field 'controlType': '{text}' is not Button, Axis, Vector2, Vector3 or Quaternion"),
    };

    private static ControlPath ParsePath(string text, string where)
    {
        ControlPath path;
        try { path = ControlPath.Parse(text); }
        catch (FormatException e) { throw Fail(where, "field 'path': " + e.Message); }
        // A path without a layout skips this test and relies on CheckPath.
        if (path.layout != null && !InputLayouts.IsKnown(path.layout))
            throw Fail(where, $"field 'path': unknown device layout '<{path.layout}>' in '{text}'");
        return path;
    }

    /// <summary>Checks a path against one unattached device of every layout it can match.</summary>
    private static void CheckPath(ControlPath path, InputValueKind kind, string where)
    {
        // Collects matches across all matching prototypes, so a path need only exist on one of
        // them.
        var found = new List<InputControl>();
        bool anyDevice = false;
        foreach (var prototype in InputLayouts.Prototypes)
        {
            if (!path.MatchesDevice(prototype)) continue;
            anyDevice = true;
            path.Resolve(prototype, found);
        }
        // With no prototype there is nothing to check controls against, so the path is accepted on
        // its layout alone.
        if (!anyDevice) return;
        if (found.Count == 0)
            throw Fail(where, $"field 'path': no control matches '{path.text}'");
        // One fitting control is enough, so a path matching several kinds passes. Only when none
        // fits does the error report the kind of the first match.
        foreach (var c in found)
            if (InputAction.Fits(c.valueKind, kind)) return;
        throw Fail(where, $"field 'path': '{path.text}' gives {found[0].valueKind} values; {kind} is expected");
    }

    /// <summary>
    /// Field names are case-sensitive, unlike many of the values: "Name" is rejected. Callers must
    /// first check that the element is an object, since enumerating anything else throws
    /// InvalidOperationException, which Read would report as unreadable text.
    /// </summary>
    private static void OnlyFields(JsonElement el, string where, params string[] allowed)
    {
        foreach (var p in el.EnumerateObject())
        {
            if (Array.IndexOf(allowed, p.Name) < 0)
                throw Fail(where, $"unknown field '{p.Name}' (expected {string.Join(", ", allowed)})");
        }
    }

    /// <summary>
    /// Null means the field is absent and optional. A JSON null or blank text throws even for an
    /// optional field, and the text is returned untrimmed.
    /// </summary>
    private static string? StringField(JsonElement el, string field, string where, bool required)
    {
        if (!el.TryGetProperty(field, out var v))
        {
            if (required) throw Fail(where, $"field '{field}' is missing");
            return null;
        }
        if (v.ValueKind != JsonValueKind.String) throw Fail(where, $"field '{field}' must be a string");
        string s = v.GetString()!;
        if (string.IsNullOrWhiteSpace(s)) throw Fail(where, $"field '{field}' is empty");
        return s;
    }

    private static bool BoolField(JsonElement el, string field, string where, bool fallback)
    {
        if (!el.TryGetProperty(field, out var v)) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(where, $"field '{field}' must be true or false"),
        };
    }

    private static float FloatField(JsonElement el, string field, string where, float fallback)
    {
        if (!el.TryGetProperty(field, out var v)) return fallback;
        // The order matters: TryGetSingle throws on an element that is not a number, so the kind
        // is tested first. The finite test stops a value too large for a float from passing as
        // infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f))
            throw Fail(where, $"field '{field}' must be a finite number");
        return f;
    }

    /// <summary>
    /// An empty array passes; callers that need an entry check for it themselves.
    /// </summary>
    private static JsonElement.ArrayEnumerator ArrayField(JsonElement el, string field, string where)
    {
        if (!el.TryGetProperty(field, out var v)) throw Fail(where, $"field '{field}' is missing");
        if (v.ValueKind != JsonValueKind.Array) throw Fail(where, $"field '{field}' must be an array");
        return v.EnumerateArray();
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write "throw Fail(...)", which also
    /// works as an arm of a switch expression.
    /// </summary>
    private static InvalidDataException Fail(string where, string message) => new($"{where}: {message}");
}
