using System.Globalization;
using System.Text;
using Thistledown.Engine.Rendering;

namespace Thistledown.Tools.Smoke;

/// <summary>
/// The live textures at the end of a run, largest first: size, the bytes their pixels take, whether the
/// CPU still holds a copy, whether the backend has one (it uploads on first draw, so "shown" means drawn
/// at least once), and who made it.
/// </summary>
public static class TextureReport
{
    private const double MiB = 1024.0 * 1024.0;

    public static string Describe()
    {
        var live = TextureCatalogue.Snapshot();
        live.Sort((a, b) => Bytes(b).CompareTo(Bytes(a)));
        var sb = new StringBuilder();
        long all = 0, cpu = 0, shown = 0, unshown = 0;
        int shownCount = 0;
        sb.AppendLine("textures: bytes      size        cpu      shown  kind    name  (creator)");
        foreach (var t in live)
        {
            long bytes = Bytes(t);
            long held = t switch { Texture2D t2 => t2.cpuBytes, CoverageTexture c => c.cpuBytes, _ => 0 };
            bool onBackend = t.backendHandle is not null;
            all += bytes;
            cpu += held;
            if (onBackend) { shown += bytes; shownCount++; }
            else unshown += bytes;
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"  {bytes / MiB,8:0.00} MiB {t.width,5}x{t.height,-5} {held / MiB,7:0.00} {(onBackend ? "yes" : "no"),5}  {(t is RenderTarget ? "target" : "tex"),-6}  {t.name}  ({t.creator})"));
        }
        sb.Append(string.Create(CultureInfo.InvariantCulture,
            $"textures: {live.Count} live, {all / MiB:0.0} MiB of pixels; {shownCount} shown ({shown / MiB:0.0} MiB), {unshown / MiB:0.0} MiB never drawn; CPU copies {cpu / MiB:0.0} MiB"));
        return sb.ToString();
    }

    // Coverage goes to the backend as grey and alpha; everything else as RGBA.
    private static long Bytes(Texture t) => (long)t.width * t.height * (t is CoverageTexture ? 2 : 4);
}
