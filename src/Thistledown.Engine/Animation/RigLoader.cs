// Rig files: content/rigs/NAME.json, one 2D skeleton each (the rig's name is NAME).
//
// Units are rig units (pixels of the art), angles are degrees counter-clockwise, times seconds,
// colours "#RRGGBB" or "#RRGGBBAA". Comments and trailing commas are allowed. Properties the
// format does not know are errors, so a misspelt key never goes unnoticed. Optional numbers
// default to 0, scales to 1.
//
// {
//   "bones": [                          a parent comes before its children
//     { "name": "root" },
//     { "name": "head", "parent": "root", "x": 0, "y": 120, "rotation": 0, "scaleX": 1, "scaleY": 1 }
//   ],
//   "slots": [                          drawn from the back by "order" (default: place in the list)
//     { "name": "head", "bone": "head", "color": "#FFFFFF", "attachment": "head", "order": 0 }
//   ],
//   "skins": {                          skin name -> slot name -> attachment name -> attachment
//     "default": {                      "default" is the fallback of every other skin
//       "head": {
//         "head": { "region": "puppet/head", "width": 90, "height": 110,
//                   "x": 0, "y": 0, "rotation": 0, "scaleX": 1, "scaleY": 1, "pivotX": 0.5, "pivotY": 0 }
//       }
//     },
//     "skin_pip": { "head": { "head": { "region": "pip/head", "width": 90, "height": 110 } } }
//   },
//   "animations": {
//     "idle": {
//       "duration": 2,                  optional; at least the last key's time, which is the default
//       "bones": {
//         "head": {
//           "rotate":    [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 8 } ],    added to the set-up rotation
//           "translate": [ { "time": 0, "x": 0, "y": 0 } ],                          added to the set-up position
//           "scale":     [ { "time": 0, "x": 1, "y": 1 } ]                           times the set-up scale
//         }
//       },
//       "slots": {
//         "head": {
//           "color":      [ { "time": 0, "color": "#FFFFFFFF" } ],
//           "attachment": [ { "time": 0, "name": "head" }, { "time": 1.5, "name": null } ]   null hides
//         }
//       },
//       "events": [ { "time": 1, "name": "trigger", "int": 1, "float": 0.5, "string": "text" } ]
//     }
//   }
// }
//
// "region" names the sprite the art generator draws for the attachment (default: the attachment's
// name); the pivot is the point of the picture, as a fraction of its size, placed at (x, y) on the bone.
// Keys are listed in time order and blend linearly; attachment keys switch.
//
// Checked on load, each failure naming the file and the element: duplicate names, a parent that is
// unknown or comes later, a slot's unknown bone, a skin's unknown slot, a timeline's unknown bone or
// slot, an attachment name no skin has for that slot, keys out of order or past the duration.

using System.Numerics;
using System.Text.Json;

namespace Thistledown.Engine.Animation;

/// <summary>Reads and checks rig files (the format is described at the top of this file).</summary>
public static class RigLoader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Loads a rig file; the rig is named after the file.</summary>
    public static SkeletonData LoadFile(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RigFormatException(path, "", $"cannot be read: {e.Message}", e);
        }
        return Parse(json, path);
    }

    /// <summary>Reads a rig from JSON text; <paramref name="fileName"/> names it and appears in every error.</summary>
    public static SkeletonData Parse(string json, string fileName)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(fileName);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new RigFormatException(fileName, "", $"is not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (document)
        {
            try
            {
                return Read(document.RootElement, new RigJsonReader(fileName), Path.GetFileNameWithoutExtension(fileName));
            }
            catch (InvalidOperationException e)
            {
                // The one way JSON text parses and still cannot be read: half a surrogate pair ("\ud800") in a name or string.
                throw new RigFormatException(fileName, "", $"holds text that cannot be read: {e.Message}", e);
            }
        }
    }

    private static SkeletonData Read(JsonElement root, RigJsonReader r, string name)
    {
        r.ExpectObject(root, "");
        r.CheckKeys(root, "the rig", "bones", "slots", "skins", "animations");
        var bones = ReadBones(root, r);
        var slots = ReadSlots(root, r, bones);
        var skins = ReadSkins(root, r, slots);
        var defaultSkin = Array.Find(skins, s => s.Name == "default") ?? new Skin("default", slots.Length);
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot.AttachmentName != null && !InAnySkin(skins, i, slot.AttachmentName))
                throw r.Error($"slots[{i}] \"{slot.Name}\"", $"attachment \"{slot.AttachmentName}\" is in no skin for this slot");
        }
        var animations = ReadAnimations(root, r, bones, slots, skins);
        return new SkeletonData(name, bones, slots, skins, defaultSkin, animations);
    }

    private static BoneData[] ReadBones(JsonElement root, RigJsonReader r)
    {
        if (!r.TryGet(root, "bones", out var list)) throw r.Error("", "has no \"bones\"");
        r.ExpectArray(list, "bones");
        if (list.GetArrayLength() == 0) throw r.Error("bones", "must hold at least one bone");
        var bones = new List<BoneData>();
        var byName = new Dictionary<string, BoneData>(StringComparer.Ordinal);
        var allNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in list.EnumerateArray())
            if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String)
                allNames.Add(n.GetString()!);

        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            string path = $"bones[{index}]";
            r.ExpectObject(item, path);
            string boneName = r.RequiredName(item, path);
            path = $"{path} \"{boneName}\"";
            r.CheckKeys(item, path, "name", "parent", "x", "y", "rotation", "scaleX", "scaleY");
            if (byName.ContainsKey(boneName)) throw r.Error(path, $"a bone named \"{boneName}\" already exists");
            BoneData? parent = null;
            string? parentName = r.OptionalString(item, "parent", path);
            if (parentName != null)
            {
                if (parentName == boneName) throw r.Error(path, "a bone cannot be its own parent");
                if (!byName.TryGetValue(parentName, out parent))
                {
                    throw r.Error(path, allNames.Contains(parentName)
                        ? $"parent bone \"{parentName}\" must be listed before its children"
                        : $"unknown parent bone \"{parentName}\"");
                }
            }
            var bone = new BoneData(index, boneName, parent)
            {
                X = r.Number(item, "x", path, 0f),
                Y = r.Number(item, "y", path, 0f),
                Rotation = r.Number(item, "rotation", path, 0f),
                ScaleX = r.Number(item, "scaleX", path, 1f),
                ScaleY = r.Number(item, "scaleY", path, 1f),
            };
            bones.Add(bone);
            byName.Add(boneName, bone);
            index++;
        }
        return bones.ToArray();
    }

    private static SlotData[] ReadSlots(JsonElement root, RigJsonReader r, BoneData[] bones)
    {
        if (!r.TryGet(root, "slots", out var list)) return [];
        r.ExpectArray(list, "slots");
        var slots = new List<SlotData>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            string path = $"slots[{index}]";
            r.ExpectObject(item, path);
            string slotName = r.RequiredName(item, path);
            path = $"{path} \"{slotName}\"";
            r.CheckKeys(item, path, "name", "bone", "color", "attachment", "order");
            if (!names.Add(slotName)) throw r.Error(path, $"a slot named \"{slotName}\" already exists");
            string boneName = r.OptionalString(item, "bone", path) ?? throw r.Error(path, "has no \"bone\"");
            var bone = Array.Find(bones, b => b.Name == boneName) ?? throw r.Error(path, $"unknown bone \"{boneName}\"");
            slots.Add(new SlotData(index, slotName, bone)
            {
                Color = r.Colour(item, "color", path, Color.white),
                AttachmentName = r.OptionalString(item, "attachment", path),
                Order = r.Integer(item, "order", path, index),
            });
            index++;
        }
        return slots.ToArray();
    }

    private static Skin[] ReadSkins(JsonElement root, RigJsonReader r, SlotData[] slots)
    {
        if (!r.TryGet(root, "skins", out var map)) return [];
        r.ExpectObject(map, "skins");
        var skins = new List<Skin>();
        foreach (var skinProperty in map.EnumerateObject())
        {
            string skinPath = $"skins.\"{skinProperty.Name}\"";
            if (skinProperty.Name.Length == 0) throw r.Error(skinPath, "a skin needs a name");
            r.ExpectObject(skinProperty.Value, skinPath);
            var skin = new Skin(skinProperty.Name, slots.Length);
            foreach (var slotProperty in skinProperty.Value.EnumerateObject())
            {
                string slotPath = $"{skinPath}.\"{slotProperty.Name}\"";
                var slot = Array.Find(slots, s => s.Name == slotProperty.Name)
                    ?? throw r.Error(slotPath, $"unknown slot \"{slotProperty.Name}\"");
                r.ExpectObject(slotProperty.Value, slotPath);
                foreach (var attachmentProperty in slotProperty.Value.EnumerateObject())
                {
                    string path = $"{slotPath}.\"{attachmentProperty.Name}\"";
                    if (attachmentProperty.Name.Length == 0) throw r.Error(path, "an attachment needs a name");
                    skin.Add(slot.Index, ReadAttachment(attachmentProperty.Name, attachmentProperty.Value, path, r));
                }
            }
            skins.Add(skin);
        }
        return skins.ToArray();
    }

    private static Attachment ReadAttachment(string name, JsonElement item, string path, RigJsonReader r)
    {
        r.ExpectObject(item, path);
        r.CheckKeys(item, path, "region", "width", "height", "x", "y", "rotation", "scaleX", "scaleY", "pivotX", "pivotY");
        string region = r.OptionalString(item, "region", path) ?? name;
        if (region.Length == 0) throw r.Error(path, "\"region\" must not be empty");
        var attachment = new Attachment(name, region)
        {
            Width = r.NonNegative(item, "width", path, null),
            Height = r.NonNegative(item, "height", path, null),
            X = r.Number(item, "x", path, 0f),
            Y = r.Number(item, "y", path, 0f),
            Rotation = r.Number(item, "rotation", path, 0f),
            ScaleX = r.Number(item, "scaleX", path, 1f),
            ScaleY = r.Number(item, "scaleY", path, 1f),
            PivotX = r.Number(item, "pivotX", path, 0.5f),
            PivotY = r.Number(item, "pivotY", path, 0.5f),
        };
        attachment.UpdateCorners();
        return attachment;
    }

    private static Animation[] ReadAnimations(JsonElement root, RigJsonReader r, BoneData[] bones, SlotData[] slots, Skin[] skins)
    {
        if (!r.TryGet(root, "animations", out var map)) return [];
        r.ExpectObject(map, "animations");
        var animations = new List<Animation>();
        foreach (var property in map.EnumerateObject())
        {
            string path = $"animations.\"{property.Name}\"";
            if (property.Name.Length == 0) throw r.Error(path, "an animation needs a name");
            animations.Add(ReadAnimation(property.Name, property.Value, path, r, bones, slots, skins));
        }
        return animations.ToArray();
    }

    private static Animation ReadAnimation(string name, JsonElement item, string path, RigJsonReader r,
        BoneData[] bones, SlotData[] slots, Skin[] skins)
    {
        r.ExpectObject(item, path);
        r.CheckKeys(item, path, "duration", "bones", "slots", "events");
        var keys = new KeyReader(r);
        var timelines = new List<Timeline>();
        int boneCount = bones.Length;

        if (r.TryGet(item, "bones", out var boneMap))
        {
            r.ExpectObject(boneMap, $"{path}.bones");
            foreach (var boneProperty in boneMap.EnumerateObject())
            {
                string bonePath = $"{path}.bones.\"{boneProperty.Name}\"";
                var bone = Array.Find(bones, b => b.Name == boneProperty.Name)
                    ?? throw r.Error(bonePath, $"unknown bone \"{boneProperty.Name}\"");
                var b = boneProperty.Value;
                r.ExpectObject(b, bonePath);
                r.CheckKeys(b, bonePath, "rotate", "translate", "scale");
                int i = bone.Index;
                if (r.TryGet(b, "rotate", out var rotate))
                {
                    var angles = new List<float>();
                    var times = keys.Read(rotate, $"{bonePath}.rotate", ["time", "angle"], (k, p) => angles.Add(r.Number(k, "angle", p, 0f)));
                    timelines.Add(new RotateTimeline(i, MixScratch.RotateProperty(boneCount, i), times, angles.ToArray()));
                }
                if (r.TryGet(b, "translate", out var translate))
                {
                    var values = ReadVectors(keys, r, translate, $"{bonePath}.translate", 0f, out var times);
                    timelines.Add(new TranslateTimeline(i, MixScratch.TranslateProperty(boneCount, i), times, values));
                }
                if (r.TryGet(b, "scale", out var scale))
                {
                    var values = ReadVectors(keys, r, scale, $"{bonePath}.scale", 1f, out var times);
                    timelines.Add(new ScaleTimeline(i, MixScratch.ScaleProperty(boneCount, i), times, values));
                }
            }
        }

        if (r.TryGet(item, "slots", out var slotMap))
        {
            r.ExpectObject(slotMap, $"{path}.slots");
            foreach (var slotProperty in slotMap.EnumerateObject())
            {
                string slotPath = $"{path}.slots.\"{slotProperty.Name}\"";
                var slot = Array.Find(slots, s => s.Name == slotProperty.Name)
                    ?? throw r.Error(slotPath, $"unknown slot \"{slotProperty.Name}\"");
                var s = slotProperty.Value;
                r.ExpectObject(s, slotPath);
                r.CheckKeys(s, slotPath, "color", "attachment");
                int i = slot.Index;
                if (r.TryGet(s, "color", out var color))
                {
                    var values = new List<Color>();
                    var times = keys.Read(color, $"{slotPath}.color", ["time", "color"], (k, p) => values.Add(r.Colour(k, "color", p, Color.white)));
                    timelines.Add(new ColorTimeline(i, MixScratch.ColorProperty(boneCount, i), times, values.ToArray()));
                }
                if (r.TryGet(s, "attachment", out var attachment))
                {
                    var names = new List<string?>();
                    var times = keys.Read(attachment, $"{slotPath}.attachment", ["time", "name"], (k, p) =>
                    {
                        string? a = r.OptionalString(k, "name", p);
                        if (a != null && !InAnySkin(skins, i, a)) throw r.Error(p, $"attachment \"{a}\" is in no skin for slot \"{slot.Name}\"");
                        names.Add(a);
                    });
                    timelines.Add(new AttachmentTimeline(i, MixScratch.AttachmentProperty(boneCount, i), times, names.ToArray()));
                }
            }
        }

        var events = new List<AnimationEvent>();
        if (r.TryGet(item, "events", out var eventList))
        {
            r.ExpectArray(eventList, $"{path}.events");
            int index = 0;
            foreach (var e in eventList.EnumerateArray())
            {
                string eventPath = $"{path}.events[{index++}]";
                r.ExpectObject(e, eventPath);
                r.CheckKeys(e, eventPath, "time", "name", "int", "float", "string");
                float time = r.NonNegative(e, "time", eventPath, null);
                keys.Note(time, eventPath);
                events.Add(new AnimationEvent(time, r.RequiredName(e, eventPath),
                    r.Integer(e, "int", eventPath, 0), r.Number(e, "float", eventPath, 0f), r.OptionalString(e, "string", eventPath)));
            }
        }
        // Events may be listed in any order; those at the same time keep their order.
        var ordered = events.Select((e, i) => (e, i)).OrderBy(x => x.e.Time).ThenBy(x => x.i).Select(x => x.e).ToArray();

        float duration = keys.LastTime;
        if (r.TryGet(item, "duration", out _))
        {
            duration = r.NonNegative(item, "duration", path, null);
            if (keys.LastTime > duration)
                throw r.Error(keys.LastPath, $"lies at {keys.LastTime} s, past the animation's duration of {duration} s");
        }
        return new Animation(name, duration, timelines.ToArray(), ordered);
    }

    /// <summary>Reads keys of "x" and "y" (each defaulting to <paramref name="fallback"/>).</summary>
    private static Vector2[] ReadVectors(KeyReader keys, RigJsonReader r, JsonElement list, string path, float fallback, out float[] times)
    {
        var values = new List<Vector2>();
        times = keys.Read(list, path, ["time", "x", "y"],
            (k, p) => values.Add(new Vector2(r.Number(k, "x", p, fallback), r.Number(k, "y", p, fallback))));
        return values.ToArray();
    }

    private static bool InAnySkin(Skin[] skins, int slotIndex, string name)
    {
        foreach (var skin in skins)
            if (skin.GetAttachment(slotIndex, name) != null) return true;
        return false;
    }
}
