namespace Thistledown.Game.Art;

/// <summary>A marked place: its square, its picture and where its name goes. <paramref name="Hidden"/> places show only through the viewing device.</summary>
public sealed record MapLandmark(string GridRef, LandmarkKind Kind, LabelSide Label = LabelSide.Below, bool Hidden = false);
