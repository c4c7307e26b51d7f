using Thistledown.Engine;

namespace Thistledown.Game.DataAssets;

/// <summary>One accessory of a character's look and the colour it is drawn in.</summary>
public sealed class LookAccessory
{
    private static readonly Color Brass = new(0.72f, 0.58f, 0.29f);

    public AccessoryKind kind { get; internal set; }
    public Color colour { get; internal set; } = Brass;

    internal static LookAccessory Read(RecordReader r)
    {
        var a = new LookAccessory
        {
            kind = r.RequiredEnum<AccessoryKind>("kind"),
        };
        a.colour = r.Colour("colour", a.colour);
        r.Finish();
        return a;
    }
}
