using SkiaSharp;

namespace Thistledown.Game.Art;

/// <summary>
/// The pictures of the object rigs' attachments, by region name: the rig's name, a slash and the
/// part ("candle/flame", "cogs/chain", ...).
/// Each region has the size its rig gives it, in rig units; <see cref="Draw"/> renders it at a
/// multiple of that size so it stays sharp when the camera zooms.
/// </summary>
public static class ObjectRigArt
{
    /// <summary>Every region the object rigs name, with its size in rig units.</summary>
    public static readonly IReadOnlyDictionary<string, SKSize> Regions = new Dictionary<string, SKSize>(StringComparer.Ordinal)
    {
        ["bell/base"] = new(120, 18), ["bell/dome"] = new(96, 50), ["bell/plunger"] = new(14, 16), ["bell/shine"] = new(30, 22),
        ["candle/glow"] = new(240, 240), ["candle/holder"] = new(150, 44), ["candle/wax"] = new(56, 170),
        ["candle/flame"] = new(32, 70), ["candle/smoke"] = new(70, 180),
        ["lab_bench/bench"] = new(900, 300), ["lab_bench/still"] = new(280, 320), ["lab_bench/steam"] = new(170, 230), ["lab_bench/burner"] = new(100, 80),
        ["lab_bench/flame"] = new(44, 64), ["lab_bench/liquid"] = new(150, 110), ["lab_bench/bubbles"] = new(90, 120), ["lab_bench/flask"] = new(180, 230),
        ["lab_bench/sparkle"] = new(320, 320), ["lab_bench/smoke"] = new(320, 320),
        ["cogs/ring"] = new(640, 640), ["cogs/cog_large"] = new(220, 220), ["cogs/cog_small"] = new(150, 150), ["cogs/chain"] = new(280, 48),
        ["viewing_device/glow"] = new(340, 340), ["viewing_device/base"] = new(320, 90), ["viewing_device/arm"] = new(80, 170), ["viewing_device/cup"] = new(110, 80),
        ["viewing_device/lens"] = new(150, 150), ["viewing_device/ring"] = new(190, 190),
        ["treasure_box/inside"] = new(400, 60), ["treasure_box/glow"] = new(460, 360), ["treasure_box/body"] = new(440, 190), ["treasure_box/lid"] = new(460, 70),
        ["treasure_box/cup"] = new(130, 64),
    };

    /// <summary>The region's picture at <paramref name="scale"/> pixels per rig unit. The caller owns it.</summary>
    public static SKBitmap Draw(string region, float scale = 2f)
    {
        ArgumentNullException.ThrowIfNull(region);
        if (!Regions.TryGetValue(region, out var size)) throw new ArgumentException($"Art: no object rig has a region \"{region}\".", nameof(region));
        if (!(scale > 0f)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "Art: the scale must be positive.");
        int w = Math.Max(1, (int)MathF.Ceiling(size.Width * scale)), h = Math.Max(1, (int)MathF.Ceiling(size.Height * scale));
        int slash = region.IndexOf('/', StringComparison.Ordinal);
        string rig = region[..slash], part = region[(slash + 1)..];
        return ArtSurface.Draw(w, h, c =>
        {
            c.Scale(w / size.Width, h / size.Height);
            switch (rig)
            {
                case ObjectRigNames.Bell: BellArt.Paint(c, part, size.Width, size.Height); break;
                case ObjectRigNames.Candle: CandleArt.Paint(c, part, size.Width, size.Height); break;
                case ObjectRigNames.LabBench: LabBenchArt.Paint(c, part, size.Width, size.Height); break;
                case ObjectRigNames.Cogs: CogArt.Paint(c, part, size.Width, size.Height); break;
                case ObjectRigNames.ViewingDevice: ViewingDeviceArt.Paint(c, part, size.Width, size.Height); break;
                default: TreasureBoxArt.Paint(c, part, size.Width, size.Height); break;
            }
        });
    }
}
