using Thistledown.Engine.Rendering;

namespace Thistledown.Game.Scripts;

/// <summary>A desk picture and the least screen height (at a width of 1920) it is made for.</summary>
public sealed record ImageWithHeight(float minScreenHeight, Sprite? image);
